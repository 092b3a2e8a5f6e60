using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>Moves, scales or turns a transform from its value at the start to a target; axes outside the mask are left alone.</summary>
internal sealed class Vector3Tween : Tween
{
    private readonly Transform _transform;
    private readonly TransformProperty _property;
    private Vector3 _end;
    private readonly bool _x, _y, _z;
    private readonly bool _relative;
    private Vector3 _from, _to;

    /// <summary>Relative: the end is that far from wherever the tween starts (so a replay goes the same way from a new place).</summary>
    public Vector3Tween(Transform transform, TransformProperty property, Vector3 end, float duration, bool x = true, bool y = true, bool z = true,
        bool relative = false)
        : base(transform.GameObject, duration)
    {
        _transform = transform;
        _property = property;
        _end = end;
        _to = end;
        _relative = relative;
        _x = x; _y = y; _z = z;
    }

    protected override bool TrySetEnd(Vector3 end)
    {
        _end = end;
        return true;
    }

    protected override void Begin()
    {
        _from = Read();
        _to = _relative ? _from + _end : _end;
    }

    protected override void Seek(float local)
    {
        float p = Eased(local);
        var v = _from + (_to - _from) * p;
        if (IsSnapped) v = new Vector3(Snap(v.X), Snap(v.Y), Snap(v.Z));
        var current = Read();
        Write(new Vector3(_x ? v.X : current.X, _y ? v.Y : current.Y, _z ? v.Z : current.Z));
    }

    private Vector3 Read() => _property switch
    {
        TransformProperty.Position => _transform.Position,
        TransformProperty.LocalScale => _transform.LocalScale,
        TransformProperty.LocalEuler => _transform.LocalEulerAngles,
        _ => _transform.LocalPosition,
    };

    private void Write(Vector3 v)
    {
        switch (_property)
        {
            case TransformProperty.Position: _transform.Position = v; break;
            case TransformProperty.LocalScale: _transform.LocalScale = v; break;
            case TransformProperty.LocalEuler: _transform.LocalEulerAngles = v; break;
            default: _transform.LocalPosition = v; break;
        }
    }
}
