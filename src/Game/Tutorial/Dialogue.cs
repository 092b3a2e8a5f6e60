/*
 * Shows a message by setting its text and playing one scale tween forward; Hide plays the same
 * tween backward. Awake creates that tween, so it must run before either.
 */
using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Tutorial;

/// <summary>The one-line message box over the knapsack screens; grows open on unscaled time, so it works while paused.</summary>
public sealed class Dialogue : Component
{
    public static Dialogue? share;

    public Text? tips;
    public Tween? tweener;

    public override void Awake()
    {
        share = this;
        tweener = Transform.TweenScale(Vector3.One, 0.2f).SetRealTime().SetKept();
        tweener.Pause();
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public override void Start() => tips ??= GameObject.Find("tips")?.GetComponent<Text>();

    public void Show(string t) => Show(Color.white, t);

    public void Show(Color color, string t)
    {
        // Covers a Show that comes before Start has found the text.
        tips ??= GameObject.Find("tips")?.GetComponent<Text>();
        if (tips != null)
        {
            tips.text = t;
            tips.color = color;
        }
        tweener?.PlayForward();
    }

    public void Hide()
    {
        tweener?.PlayBackward();
        // Closing the box reports step 4 whatever the message said; it counts only during the
        // course.
        CourseManager.share?.Compele_Buy();
    }
}
