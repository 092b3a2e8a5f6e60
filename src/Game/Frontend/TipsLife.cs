using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The life of one floating tip: it goes a fixed time after it appears, into its template's pool of waiting tips,
/// with its tweens stopped and its colour back as the template made it.
/// </summary>
public sealed class TipsLife : Component
{
    // Two kept sets: one tip shows the hero's "-N" hop and his "+N" rise in turn, and each keeps its own tweens.
    private const int Sets = 2;
    private readonly Tween?[][] _sets = { new Tween?[3], new Tween?[3] };
    // What each set's kept tweens do (their kind and end), so the next use of the same kind plays them again.
    private readonly int[] _keptKind = new int[Sets];
    private readonly float[] _keptEnd = { float.NaN, float.NaN };
    private int _current;
    private double _due = double.PositiveInfinity;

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
        for (int s = 0; s < Sets; s++)
        {
            if (float.IsNaN(_keptEnd[s]) || _keptKind[s] != kind || _keptEnd[s] != end) continue;
            var tweens = _sets[s];
            for (int i = 0; i < tweens.Length; i++)
                if (tweens[i] is { IsKilled: true }) return false;
            PauseAll();
            _current = s;
            if (firstEnd.HasValue && (tweens[0] == null || !tweens[0]!.Replay(firstEnd.Value)))
            {
                Clear(s);
                return false;
            }
            for (int i = firstEnd.HasValue ? 1 : 0; i < tweens.Length; i++) tweens[i]?.Replay();
            return true;
        }
        return false;
    }

    /// <summary>Marks the tracked (kept) tweens as replayable for that kind and end.</summary>
    internal void Keep(int kind, float end)
    {
        _keptKind[_current] = kind;
        _keptEnd[_current] = end;
    }

    /// <summary>Stops the tweens of earlier uses and frees a set for new ones: an empty one, else the one used longer ago.</summary>
    internal void DropTweens()
    {
        PauseAll();
        int free = -1;
        for (int s = 0; s < Sets && free < 0; s++)
            if (float.IsNaN(_keptEnd[s])) free = s;
        if (free < 0) free = (_current + 1) % Sets;
        Clear(free);
        _current = free;
    }

    internal void Track(Tween tween)
    {
        var tweens = _sets[_current];
        for (int i = 0; i < tweens.Length; i++)
        {
            if (tweens[i] == null) { tweens[i] = tween; return; }
        }
    }

    private void Clear(int set)
    {
        _keptEnd[set] = float.NaN;
        var tweens = _sets[set];
        for (int i = 0; i < tweens.Length; i++)
        {
            tweens[i]?.Kill();
            tweens[i] = null;
        }
    }

    private void PauseAll()
    {
        for (int s = 0; s < Sets; s++)
            for (int i = 0; i < _sets[s].Length; i++) _sets[s][i]?.Pause();
    }

    public override void Update()
    {
        if (Time.timeAsDouble >= _due) Retire();
    }

    /// <summary>Ends the tip's showing now: it goes back to wait for its next use.</summary>
    internal void Retire()
    {
        _due = double.PositiveInfinity;
        // Tweens that were not kept die with the use; kept ones wait, paused, for the next use of their kind.
        if (float.IsNaN(_keptEnd[_current])) Clear(_current);
        PauseAll();
        IsWaiting = true;
        GameObject.SetActive(false);
        Tips.Return(this);
    }
}
