using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>An outline of local points (convex or not, closed from the last point back to the first) plus offset.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    private Vector2[] _local = new Vector2[4];

#pragma warning disable IDE1006
    /// <summary>The outline in the object's local units; the array is read live, so editing its items moves the shape.</summary>
    public Vector2[] points
    {
        get => _points;
        set => _points = value ?? Array.Empty<Vector2>();
    }
#pragma warning restore IDE1006

    internal override void RefreshShape()
    {
        var pts = _points;
        if (_local.Length < pts.Length) _local = new Vector2[pts.Length];
        var o = offset;
        for (int i = 0; i < pts.Length; i++) _local[i] = pts[i] + o;
        SetWorldPolygon(new ReadOnlySpan<Vector2>(_local, 0, pts.Length));
    }
}
