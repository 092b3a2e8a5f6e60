using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// A tween set up by scene code on an object (a window that slides or fades in and out). The tween is made the
/// first time it plays and starts from the values the object has then; kept by default, so PlayForward shows and
/// PlayBackward hides again as often as needed. PlayOnStart plays it forward before the object's first frame.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tween? _tween;

    public TweenKind Kind { get; set; } = TweenKind.LocalMove;
    public Vector3 To { get; set; }
    public Color ToColor { get; set; } = Color.white;
    public float ToAlpha { get; set; }
    public float Duration { get; set; } = 1f;
    public Easing Easing { get; set; } = Easing.OutQuad;
    public float Delay { get; set; }
    public int Loops { get; set; } = 1;
    public LoopMode LoopMode { get; set; } = LoopMode.Restart;
    public bool IsUnscaled { get; set; }
    public bool PlayOnStart { get; set; } = true;
    /// <summary>When false the tween is dropped at its end and the next play starts afresh from the values then.</summary>
    public bool KeepAfterDone { get; set; } = true;
    /// <summary>Called each time the tween reaches its end playing forward.</summary>
    public Action? Done { get; set; }

    /// <summary>The live tween, once made.</summary>
    public Tween? Current => _tween is { IsKilled: false } ? _tween : null;

    public bool IsPlaying => Current?.IsPlaying ?? false;

    public override void Start()
    {
        if (PlayOnStart) PlayForward();
    }

    public void PlayForward() => Ensure()?.PlayForward();

    /// <summary>Plays back to the values the tween started from; nothing when it has never played.</summary>
    public void PlayBackward() => Current?.PlayBackward();

    public void Restart() => Ensure()?.Restart();

    /// <summary>Plays forward from the start, taking the start values afresh from the object as it is now (a pooled object reused).</summary>
    public void Replay() => Ensure()?.Replay();

    public void Pause() => Current?.Pause();

    public void Kill()
    {
        _tween?.Kill();
        _tween = null;
    }

    public override void OnDestroy() => Kill();

    private Tween? Ensure()
    {
        if (Current != null) return _tween;
        _tween = Build();
        if (_tween == null) return null;
        _tween.SetEasing(Easing).SetRepeat(Loops, LoopMode).SetStartDelay(Delay).SetRealTime(IsUnscaled).SetKept(KeepAfterDone);
        if (Done != null) _tween.SetWhenDone(OnDone);
        return _tween;
    }

    private void OnDone() => Done?.Invoke();

    private Tween? Build()
    {
        switch (Kind)
        {
            case TweenKind.LocalMove: return Transform.TweenLocalMove(To, Duration);
            case TweenKind.Move: return Transform.TweenMove(To, Duration);
            case TweenKind.Scale: return Transform.TweenScale(To, Duration);
            case TweenKind.RotateZ: return Transform.TweenRotateZ(To.Z, Duration);
            case TweenKind.Fade:
            {
                var g = GetComponent<Graphic>();
                if (g != null) return g.TweenAlpha(ToAlpha, Duration);
                var r = GetComponent<SpriteRenderer>();
                if (r != null) return r.TweenAlpha(ToAlpha, Duration);
                var group = GetComponent<CanvasGroup>();
                if (group != null) return group.TweenAlpha(ToAlpha, Duration);
                break;
            }
            case TweenKind.Color:
            {
                var g = GetComponent<Graphic>();
                if (g != null) return g.TweenColor(ToColor, Duration);
                var r = GetComponent<SpriteRenderer>();
                if (r != null) return r.TweenColor(ToColor, Duration);
                break;
            }
        }
        Log.Error($"tween animation on '{GameObject.Path}' has nothing to drive for {Kind}");
        return null;
    }
}
