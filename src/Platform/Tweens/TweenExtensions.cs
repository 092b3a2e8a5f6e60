using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>Makes tweens on transforms, graphics, sprite renderers and canvas groups; each belongs to the target's object and starts on the next tween phase.</summary>
public static class TweenExtensions
{
    private static int _shakeSeed;

    private static T Run<T>(T tween, GameObject owner) where T : Tween
    {
        TweenRunner.Of(owner.Scene).Add(tween);
        return tween;
    }

    public static Tween TweenMove(this Transform t, Vector3 to, float seconds) =>
        Run(new Vector3Tween(t, TransformProperty.Position, to, seconds), t.GameObject);

    public static Tween TweenMoveX(this Transform t, float x, float seconds) =>
        Run(new Vector3Tween(t, TransformProperty.Position, new Vector3(x, 0, 0), seconds, true, false, false), t.GameObject);

    public static Tween TweenMoveY(this Transform t, float y, float seconds) =>
        Run(new Vector3Tween(t, TransformProperty.Position, new Vector3(0, y, 0), seconds, false, true, false), t.GameObject);

    /// <summary>Moves the local position; on an interface element that is its anchoredPosition.</summary>
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float seconds) =>
        Run(new Vector3Tween(t, TransformProperty.LocalPosition, to, seconds), t.GameObject);

    /// <summary>Moves by an offset from wherever it starts (local units), so a kept one replays the same move from a new place.</summary>
    public static Tween TweenLocalMoveBy(this Transform t, Vector3 offset, float seconds) =>
        Run(new Vector3Tween(t, TransformProperty.LocalPosition, offset, seconds, relative: true), t.GameObject);

    public static Tween TweenLocalMoveX(this Transform t, float x, float seconds) =>
        Run(new Vector3Tween(t, TransformProperty.LocalPosition, new Vector3(x, 0, 0), seconds, true, false, false), t.GameObject);

    public static Tween TweenLocalMoveY(this Transform t, float y, float seconds) =>
        Run(new Vector3Tween(t, TransformProperty.LocalPosition, new Vector3(0, y, 0), seconds, false, true, false), t.GameObject);

    /// <summary>Hops to a world point: jumps hops of the given height.</summary>
    public static Tween TweenJump(this Transform t, Vector3 to, float height, int jumps, float seconds) =>
        Run(new JumpTween(t, false, to, height, jumps, seconds), t.GameObject);

    public static Tween TweenLocalJump(this Transform t, Vector3 to, float height, int jumps, float seconds) =>
        Run(new JumpTween(t, true, to, height, jumps, seconds), t.GameObject);

    /// <summary>Hops by an offset from wherever it starts (local units), so a kept one replays the same hop from a new place.</summary>
    public static Tween TweenLocalJumpBy(this Transform t, Vector3 offset, float height, int jumps, float seconds) =>
        Run(new JumpTween(t, true, offset, height, jumps, seconds, relative: true), t.GameObject);

    public static Tween TweenScale(this Transform t, Vector3 to, float seconds) =>
        Run(new Vector3Tween(t, TransformProperty.LocalScale, to, seconds), t.GameObject);

    public static Tween TweenScale(this Transform t, float to, float seconds) => t.TweenScale(new Vector3(to, to, to), seconds);

    /// <summary>Turns the z angle to a value in degrees (no wrapping: 0 to 360 is a full turn).</summary>
    public static Tween TweenRotateZ(this Transform t, float degrees, float seconds) =>
        Run(new Vector3Tween(t, TransformProperty.LocalEuler, new Vector3(0, 0, degrees), seconds, false, false, true), t.GameObject);

    /// <summary>Shakes the local position by up to strength units, changing direction frequency times a second, and ends where it began.</summary>
    public static Tween TweenShake(this Transform t, float seconds, float strength, float frequency = 10f) =>
        Run(new ShakeTween(t, seconds, new Vector3(strength, strength, 0), frequency, Interlocked.Increment(ref _shakeSeed)), t.GameObject)
            .SetEasing(Easing.Linear);

    public static Tween TweenAlpha(this Graphic g, float to, float seconds) =>
        Run(new ColorTween(g, new Color(0, 0, 0, to), true, seconds), g.GameObject);

    public static Tween TweenColor(this Graphic g, Color to, float seconds) =>
        Run(new ColorTween(g, to, false, seconds), g.GameObject);

    public static Tween TweenAlpha(this SpriteRenderer r, float to, float seconds) =>
        Run(new ColorTween(r, new Color(0, 0, 0, to), true, seconds), r.GameObject);

    public static Tween TweenColor(this SpriteRenderer r, Color to, float seconds) =>
        Run(new ColorTween(r, to, false, seconds), r.GameObject);

    public static Tween TweenAlpha(this CanvasGroup g, float to, float seconds) =>
        Run(new ColorTween(g, new Color(0, 0, 0, to), true, seconds), g.GameObject);

    /// <summary>A number from one value to another handed to a setter each frame; belongs to owner.</summary>
    public static Tween TweenValue(this GameObject owner, float from, float to, float seconds, Action<float> setter) =>
        Run(new FloatTween(owner, from, to, seconds, setter), owner);
}
