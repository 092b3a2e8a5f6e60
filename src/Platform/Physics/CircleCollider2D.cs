using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>A circle around the object's origin plus offset; its radius grows with the larger of the two scale axes.</summary>
public sealed class CircleCollider2D : Collider2D
{
#pragma warning disable IDE1006
    public float radius { get; set; } = 0.5f;
#pragma warning restore IDE1006

    internal override void RefreshShape() => SetWorldCircle(offset, radius);
}
