using System.Collections;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Tutorial;

/// <summary>
/// The course's tip boxes, one per step and one more for the last word. A finished step removes its box for good
/// and, after a short pause, shows the next box; steps done out of order just remove their own box early.
/// </summary>
public sealed class Course2D : Component
{
    public const int StepCount = 14;

    public static Course2D? share;

    /// <summary>Step n's box at index n; index 14 is the box after the last step.</summary>
    public List<GameObject?> _tipBoxs = new();
    /// <summary>Controls revealed after steps 0, 1 and 2.</summary>
    public GameObject?[] _courseObj = new GameObject?[3];
    /// <summary>Hidden while the course runs, shown again when the course display goes.</summary>
    public List<GameObject> _otherObj = new();
    /// <summary>The battle's control group: the controller hides it in the course, but the course teaches with it.</summary>
    public GameObject? controls;

    private VirtualJoystick? _joystick;
    private Action? _onMoveJoy;

    public override void Awake() => share = this;

    public override void Start()
    {
        // 1. Listen to the stick's release.
        _joystick = GameManager2D.share?.myJoystick;
        if (_joystick != null)
        {
            _onMoveJoy ??= OnMoveJoy;
            _joystick.MoveEnded.AddListener(_onMoveJoy);
        }

        // 2. In the course, only what the first tips point at stays on screen.
        if (GameManager2D.share != null && GameManager2D.share.isCourse)
        {
            controls?.SetActive(true);
            foreach (var other in _otherObj) other?.SetActive(false);
            foreach (var obj in _courseObj) obj?.SetActive(false);
        }

        // 3. The course opens on box 0.
        for (int i = 0; i < _tipBoxs.Count; i++) _tipBoxs[i]?.SetActive(i == 0);
    }

    public override void OnDestroy()
    {
        if (_joystick != null && _onMoveJoy != null) _joystick.MoveEnded.RemoveListener(_onMoveJoy);
        if (share == this) share = null;
        foreach (var other in _otherObj) ShowAgain(other);
        // A control whose step was skipped would otherwise stay hidden for the whole fight.
        foreach (var obj in _courseObj) ShowAgain(obj);
    }

    private static void ShowAgain(GameObject? obj)
    {
        if (obj != null && !obj.IsDestroyed) obj.SetActive(true);
    }

    /// <summary>Completes a step (at most once) and shows the next tip after druation seconds.</summary>
    public void OnCompele(int courseIndex, float druation)
    {
        // The fight's clock runs again even if a knapsack action had stopped it.
        Wiring.Gate(this)?.ThawAll();
        if (courseIndex < 0 || courseIndex >= _tipBoxs.Count)
        {
            Log.Error($"course: no tip box for step {courseIndex} (the course has {_tipBoxs.Count})");
            return;
        }
        var box = _tipBoxs[courseIndex];
        if (box == null || box.IsDestroyed) return;
        box.SetActive(false);
        Scene.Destroy(box);
        _tipBoxs[courseIndex] = null;
        StartCoroutine(ToCompele(courseIndex, druation));
    }

    public IEnumerator ToCompele(int courseIndex, float druation)
    {
        yield return new WaitForSeconds(druation);
        if (courseIndex >= 0 && courseIndex < _courseObj.Length) _courseObj[courseIndex]?.SetActive(true);
        int next = courseIndex + 1;
        if (next < _tipBoxs.Count) _tipBoxs[next]?.SetActive(true);
    }

    /// <summary>Listens to the stick's release; the stick's own report is what completes the step.</summary>
    public void OnMoveJoy()
    {
    }
}
