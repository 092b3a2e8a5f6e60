using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// Jolts a transform's local position around where it started: a fresh direction every 1/frequency seconds, the
/// swing shrinking to nothing by the end, where the transform is back exactly at its start. Ignores easing.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _strength;
    private readonly float _frequency;
    private readonly int _seed;
    private Vector3 _from;

    public ShakeTween(Transform transform, float duration, Vector3 strength, float frequency, int seed)
        : base(transform.GameObject, duration)
    {
        _transform = transform;
        _strength = strength;
        _frequency = MathF.Max(1f, frequency);
        _seed = seed;
    }

    protected override void Begin() => _from = _transform.LocalPosition;

    protected override void Seek(float local)
    {
        int steps = Math.Max(1, (int)MathF.Round(Duration * _frequency));
        float at = Duration <= 0f ? steps : local / Duration * steps;
        int k = (int)MathF.Floor(at);
        float f = at - k;
        var offset = Vector3.Lerp(Point(k, steps), Point(k + 1, steps), f);
        _transform.LocalPosition = _from + offset;
    }

    private Vector3 Point(int k, int steps)
    {
        if (k <= 0 || k >= steps) return Vector3.Zero;
        // A cheap integer hash gives each step its own direction without keeping a table.
        uint h = (uint)(k * 73856093) ^ (uint)(_seed * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        float angle = (h & 0xFFFF) / 65536f * 2f * MathF.PI;
        float fade = 1f - (float)k / steps;
        return new Vector3(MathF.Cos(angle) * _strength.X, MathF.Sin(angle) * _strength.Y, 0f) * fade;
    }
}
