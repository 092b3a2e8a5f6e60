namespace RoninRoad.Platform;

/// <summary>Fluent set-up of a tween right after it is made; each returns the same tween.</summary>
public static class TweenSetup
{
    public static T SetEasing<T>(this T tween, Easing easing) where T : Tween
    {
        tween.Easing = easing;
        return tween;
    }

    /// <summary>Plays the tween loops times (-1: for ever), each round restarting or going back (yoyo).</summary>
    public static T SetRepeat<T>(this T tween, int loops, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopMode = mode;
        return tween;
    }

    public static T SetStartDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Runs on real time, ignoring the time scale (menus while the game is paused).</summary>
    public static T SetRealTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Keeps the tween when it ends so it can be played forward, backward or restarted later.</summary>
    public static T SetKept<T>(this T tween, bool kept = true) where T : Tween
    {
        tween.IsKept = kept;
        return tween;
    }

    public static T SetSnap<T>(this T tween, bool snap = true) where T : Tween
    {
        tween.IsSnapped = snap;
        return tween;
    }

    /// <summary>Called each time the tween reaches its end playing forward (not when killed, nor once its target is destroyed).</summary>
    public static T SetWhenDone<T>(this T tween, Action callback) where T : Tween
    {
        tween.DoneCallback = callback;
        return tween;
    }
}
