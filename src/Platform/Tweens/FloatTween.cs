namespace RoninRoad.Platform;

/// <summary>Feeds a number running from one value to another to a setter (counters, custom values).</summary>
internal sealed class FloatTween : Tween
{
    private readonly float _from, _to;
    private readonly Action<float> _setter;

    public FloatTween(GameObject owner, float from, float to, float duration, Action<float> setter) : base(owner, duration)
    {
        _from = from;
        _to = to;
        _setter = setter;
    }

    protected override void Begin() { }

    protected override void Seek(float local)
    {
        float v = _from + (_to - _from) * Eased(local);
        _setter(IsSnapped ? Snap(v) : v);
    }
}
