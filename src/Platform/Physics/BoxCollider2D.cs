using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>A rectangle of a given size around the object's origin plus offset, turned and scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private readonly Vector2[] _local = new Vector2[4];

#pragma warning disable IDE1006
    public Vector2 size { get; set; } = Vector2.One;
#pragma warning restore IDE1006

    internal override void RefreshShape()
    {
        var h = size * 0.5f;
        var o = offset;
        _local[0] = new Vector2(o.X - h.X, o.Y - h.Y);
        _local[1] = new Vector2(o.X + h.X, o.Y - h.Y);
        _local[2] = new Vector2(o.X + h.X, o.Y + h.Y);
        _local[3] = new Vector2(o.X - h.X, o.Y + h.Y);
        SetWorldPolygon(_local);
    }
}
