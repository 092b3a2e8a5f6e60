using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>Travels to a point while hopping: each hop is a parabola of the given height over an equal share of the way.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private Vector3 _end;
    private readonly bool _relative;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _from, _to;

    /// <summary>Relative: the end is that far from wherever the tween starts (so a replay goes the same way from a new place).</summary>
    public JumpTween(Transform transform, bool local, Vector3 end, float height, int jumps, float duration, bool relative = false)
        : base(transform.GameObject, duration)
    {
        _transform = transform;
        _local = local;
        _end = end;
        _relative = relative;
        _height = height;
        _jumps = Math.Max(1, jumps);
    }

    protected override bool TrySetEnd(Vector3 end)
    {
        _end = end;
        return true;
    }

    protected override void Begin()
    {
        _from = _local ? _transform.LocalPosition : _transform.Position;
        _to = _relative ? _from + _end : _end;
    }

    protected override void Seek(float local)
    {
        float p = Eased(local);
        var v = _from + (_to - _from) * p;
        if (p > 0f && p < 1f)
        {
            float hop = p * _jumps;
            float f = hop - MathF.Floor(hop);
            v.Y += _height * 4f * f * (1f - f);
        }
        if (IsSnapped) v = new Vector3(Snap(v.X), Snap(v.Y), Snap(v.Z));
        if (_local) _transform.LocalPosition = v;
        else _transform.Position = v;
    }
}
