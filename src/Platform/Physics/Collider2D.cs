using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// A shape on an object that follows its transform (position, rotation, scale, mirroring by a negative x scale).
/// Nothing is ever pushed apart: overlaps only raise trigger enter/exit and answer queries.
/// </summary>
public abstract class Collider2D : Component
{
    private static int _nextId;
    private Physics2D? _world;
    private Vector2[] _worldPoints = new Vector2[4];

    // Its rank in a pair decides which side hears a contact first.
    internal int Id { get; private set; } = Interlocked.Increment(ref _nextId);

    /// <summary>An id as if made now: for an object made ahead and taken into its scene later.</summary>
    internal void Renumber() => Id = Interlocked.Increment(ref _nextId);

    /// <summary>New each time the shape is switched on: its pairs from before are other pairs, so they end and start again.</summary>
    internal int Serial { get; private set; }

#pragma warning disable IDE1006
    /// <summary>Marks the shape as a sensor; every contact is a trigger anyway, so this only matters to queries that skip triggers.</summary>
    public bool isTrigger { get; set; }
    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 offset { get; set; }

    /// <summary>The nearest body on this object or above it, which the shape moves with.</summary>
    public Rigidbody2D? attachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();
#pragma warning restore IDE1006

    // The world outline, rebuilt before every test from the current transform.
    internal int PointCount { get; private set; }
    internal bool IsCircle { get; private set; }
    internal Vector2 Center { get; private set; }
    internal float Radius { get; private set; }
    internal Vector2 Min { get; private set; }
    internal Vector2 Max { get; private set; }
    internal ReadOnlySpan<Vector2> WorldPoints => new(_worldPoints, 0, PointCount);
    /// <summary>Shapes of one group (one body, or one object without a body) never trigger each other.</summary>
    internal object? Group { get; set; }
    /// <summary>Place in the physics' shape list at the current step.</summary>
    internal int ListIndex { get; set; }

    /// <summary>Lower-left corner of the world bounding box.</summary>
    public Vector2 BoundsMin { get { RefreshShape(); return Min; } }
    /// <summary>Upper-right corner of the world bounding box.</summary>
    public Vector2 BoundsMax { get { RefreshShape(); return Max; } }

    public override void OnEnable()
    {
        Serial = Interlocked.Increment(ref _nextId);
        _world = Physics2D.Of(Scene);
        _world.AddCollider(this);
    }

    public override void OnDisable() => _world?.RemoveCollider(this);

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return ContainsPoint(point);
    }

    /// <summary>Writes the current world outline (polygon or circle) from the transform.</summary>
    internal abstract void RefreshShape();

    internal bool ContainsPoint(Vector2 point)
    {
        if (point.X < Min.X || point.X > Max.X || point.Y < Min.Y || point.Y > Max.Y) return false;
        return IsCircle ? Vector2.DistanceSquared(point, Center) <= Radius * Radius : Geometry2D.PointInPolygon(WorldPoints, point);
    }

    internal bool Overlaps(Collider2D other)
    {
        if ((!IsCircle && PointCount == 0) || (!other.IsCircle && other.PointCount == 0)) return false;
        if (Max.X < other.Min.X || other.Max.X < Min.X || Max.Y < other.Min.Y || other.Max.Y < Min.Y) return false;
        if (IsCircle && other.IsCircle)
        {
            float r = Radius + other.Radius;
            return Vector2.DistanceSquared(Center, other.Center) <= r * r;
        }
        if (IsCircle) return Geometry2D.CirclePolygonOverlap(Center, Radius, other.WorldPoints);
        if (other.IsCircle) return Geometry2D.CirclePolygonOverlap(other.Center, other.Radius, WorldPoints);
        return Geometry2D.PolygonsOverlap(WorldPoints, other.WorldPoints);
    }

    internal bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, bool startInside, out float distance, out Vector2 normal)
    {
        // Bounding box of the ray against the shape's box first.
        var end = origin + dir * maxDistance;
        if (MathF.Max(origin.X, end.X) < Min.X || MathF.Min(origin.X, end.X) > Max.X
            || MathF.Max(origin.Y, end.Y) < Min.Y || MathF.Min(origin.Y, end.Y) > Max.Y)
        {
            distance = 0f;
            normal = Vector2.Zero;
            return false;
        }
        return IsCircle
            ? Geometry2D.RayCircle(origin, dir, maxDistance, Center, Radius, startInside, out distance, out normal)
            : Geometry2D.RayPolygon(origin, dir, maxDistance, WorldPoints, startInside, out distance, out normal);
    }

    /// <summary>Maps local outline points (offset already added) through the transform into the world outline.</summary>
    protected void SetWorldPolygon(ReadOnlySpan<Vector2> local)
    {
        if (_worldPoints.Length < local.Length) _worldPoints = new Vector2[local.Length];
        var t = Transform;
        // A box's corners go up the parents together rather than one walk each; a long outline one by one.
        bool together = local.Length <= 16;
        Span<Vector3> world = together ? stackalloc Vector3[local.Length] : Span<Vector3>.Empty;
        if (together)
        {
            for (int i = 0; i < local.Length; i++) world[i] = new Vector3(local[i], 0f);
            t.TransformPoints(world);
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < local.Length; i++)
        {
            var w = together ? world[i] : t.TransformPoint(new Vector3(local[i], 0f));
            var p = new Vector2(w.X, w.Y);
            _worldPoints[i] = p;
            if (p.X < minX) minX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.X > maxX) maxX = p.X;
            if (p.Y > maxY) maxY = p.Y;
        }
        PointCount = local.Length;
        IsCircle = false;
        Min = new Vector2(minX, minY);
        Max = new Vector2(maxX, maxY);
        if (local.Length == 0) Min = Max = Vector2.Zero;
    }

    protected void SetWorldCircle(Vector2 localCenter, float localRadius)
    {
        var t = Transform;
        var w = t.TransformPoint(new Vector3(localCenter, 0f));
        var scale = t.LossyScale;
        float r = localRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        Center = new Vector2(w.X, w.Y);
        Radius = r;
        IsCircle = true;
        PointCount = 0;
        Min = Center - new Vector2(r, r);
        Max = Center + new Vector2(r, r);
    }
}
