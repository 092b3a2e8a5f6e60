using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>What a ray struck: the collider, the point, the surface normal and the distance along the ray; empty when nothing was hit.</summary>
public struct RaycastHit2D
{
#pragma warning disable IDE1006
    public Collider2D? collider;
    public Vector2 point;
    public Vector2 normal;
    public float distance;
    /// <summary>Distance as a share of the ray's length (0..1).</summary>
    public float fraction;

    public readonly Transform? transform => collider?.Transform;
#pragma warning restore IDE1006

    /// <summary>Reads as true when something was hit, so callers can write `if (hit)`.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
