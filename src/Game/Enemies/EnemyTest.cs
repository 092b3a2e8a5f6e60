/*
 * Moves the object by the input axes and picks one of four frame lists to show in each Update.
 * Walking is drawn ahead of an attack or skill, whose state stays pending until the axes rest. All
 * lists share one index and timer, which Show resets whenever the list changes.
 */
using System.Numerics;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Enemies;

/// <summary>A keyboard-driven look at an enemy's frames: walk with the axes, J attacks, K casts; nothing else uses it.</summary>
public sealed class EnemyTest : Component
{
    public enum TestState { Idle = 0, Walk = 1, Atk = 2, Skill = 3 }

    public float walkSpeed = 2f;
    public SpriteRenderer? sr;
    public IReadOnlyList<Sprite> idle = Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> walk = Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> atk = Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> skill = Array.Empty<Sprite>();
    public float idleFps = 10f, walkFps = 10f, atkFps = 10f, skillFps = 10f;
    public TestState state = TestState.Idle;

    private IReadOnlyList<Sprite>? _shown;
    private int _index;
    private float _timer;

    public override void Awake() => sr ??= GetComponent<SpriteRenderer>();

    public override void Update()
    {
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        Transform.Position += new Vector3(h, v, 0f) * (Time.deltaTime * walkSpeed);
        // J is ignored during an attack, whereas K restarts a skill already playing.
        if (Input.GetKeyDown(Key.J) && state != TestState.Atk) Begin(TestState.Atk);
        if (Input.GetKeyDown(Key.K)) Begin(TestState.Skill);

        if (h != 0f || v != 0f)
        {
            Transform.LocalScale = h > 0f ? new Vector3(1f, 1f, 1f) : new Vector3(-1f, 1f, 1f);
            Show(walk, walkFps);
        }
        else if (state == TestState.Atk) PlayOnce(atk, atkFps, "攻击");
        else if (state == TestState.Skill) PlayOnce(skill, skillFps, "技能");
        else
        {
            state = TestState.Idle;
            Show(idle, idleFps);
        }
    }

    private void Begin(TestState s)
    {
        state = s;
        // Null matches no list, so the next Show starts at frame 0 even for the list already on
        // screen.
        _shown = null;
    }

    private void PlayOnce(IReadOnlyList<Sprite> frames, float fps, string line)
    {
        if (_index == 0) Log.Info(line);
        Show(frames, fps);
        // Tested after Show, so the index belongs to this list: six frames end at index 5, and an
        // empty list ends at once.
        if (frames.Count == 0 || _index == frames.Count - 1) state = TestState.Idle;
    }

    private void Show(IReadOnlyList<Sprite> frames, float fps)
    {
        // A newly chosen list draws its first frame before the clock advances it.
        if (!ReferenceEquals(frames, _shown))
        {
            _shown = frames;
            _index = 0;
            _timer = 0f;
        }
        else
        {
            FrameClock.Tick(ref _timer, ref _index, Time.deltaTime, fps, frames.Count);
        }
        // An empty list leaves the previous sprite in place.
        if (sr != null && frames.Count > 0) sr.sprite = frames[_index];
    }
}
