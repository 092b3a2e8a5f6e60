using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The life of one floating tip: it goes a fixed time after it appears, into its template's pool of waiting tips,
/// with its tweens stopped and its colour back as the template made it.
/// </summary>
public sealed class TipsLife : Component
{
    private readonly Tween?[] _tweens = new Tween?[3];
    private double _due = double.PositiveInfinity;
    // What the kept tweens do (their kind and end), so the next use of the same kind plays them again.
    private int _keptKind;
    private float _keptEnd = float.NaN;

    public string TemplatePath { get; internal set; } = "";
    public Color BaseColor { get; internal set; } = Color.white;
    public bool IsWaiting { get; private set; }

    internal void Begin(float lifeTime)
    {
        IsWaiting = false;
        _due = Time.timeAsDouble + lifeTime;
    }

    /// <summary>Plays the kept tweens again when they are of that kind and end; false when there are none to play.</summary>
    internal bool Replay(int kind, float end) => Replay(kind, end, null);

    /// <summary>The same, with the first tween sent toward a new end (a number that rises a different way each time).</summary>
    internal bool Replay(int kind, float end, System.Numerics.Vector3? firstEnd)
    {
        if (float.IsNaN(_keptEnd) || _keptKind != kind || _keptEnd != end) return false;
        for (int i = 0; i < _tweens.Length; i++)
            if (_tweens[i] is { IsKilled: true }) return false;
        if (firstEnd.HasValue && (_tweens[0] == null || !_tweens[0]!.Replay(firstEnd.Value))) return false;
        for (int i = firstEnd.HasValue ? 1 : 0; i < _tweens.Length; i++) _tweens[i]?.Replay();
        return true;
    }

    /// <summary>Marks the tracked (kept) tweens as replayable for that kind and end.</summary>
    internal void Keep(int kind, float end)
    {
        _keptKind = kind;
        _keptEnd = end;
    }

    /// <summary>Stops and forgets the tweens of an earlier use, before new ones are tracked.</summary>
    internal void DropTweens()
    {
        _keptEnd = float.NaN;
        for (int i = 0; i < _tweens.Length; i++)
        {
            _tweens[i]?.Kill();
            _tweens[i] = null;
        }
    }

    internal void Track(Tween tween)
    {
        for (int i = 0; i < _tweens.Length; i++)
        {
            if (_tweens[i] == null) { _tweens[i] = tween; return; }
        }
    }

    public override void Update()
    {
        if (Time.timeAsDouble >= _due) Retire();
    }

    private void Retire()
    {
        _due = double.PositiveInfinity;
        if (float.IsNaN(_keptEnd)) DropTweens();
        else
            for (int i = 0; i < _tweens.Length; i++) _tweens[i]?.Pause();
        IsWaiting = true;
        GameObject.SetActive(false);
        Tips.Return(this);
    }
}
