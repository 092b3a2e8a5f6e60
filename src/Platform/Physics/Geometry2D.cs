/*
 * Does the exact shape tests behind Collider2D's overlap, point and ray checks and Physics2D's box
 * queries. It keeps no state, so callers must refresh a shape's world outline before passing it
 * in. Outlines close themselves: the loops pair each point with the one before it, starting from
 * the last.
 */
using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// Overlap and ray tests on world-space outlines. Polygons may be concave: two outlines overlap when an edge of one
/// crosses an edge of the other or one holds a corner of the other. Touching counts as overlapping.
/// </summary>
internal static class Geometry2D
{
    /// <summary>
    /// Bounds a squared edge length as well as a ray-edge cross product; by the first, edges under
    /// about 0.0003 units count as points.
    /// </summary>
    private const float Epsilon = 1e-7f;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Even-odd rule; a point exactly on an edge may land on either side.</summary>
    public static bool PointInPolygon(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // The first half passes only edges whose ends lie on different sides of p.Y, so the
            // division never sees b.Y equal to a.Y.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1);
        float d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1);
        float d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // Touching and collinear cases.
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    /// <summary>
    /// Only a bounding-box check, so p must already be known to lie on the line through a and b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    public static bool PolygonsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0, pi = a.Length - 1; i < a.Length; pi = i++)
            for (int j = 0, pj = b.Length - 1; j < b.Length; pj = j++)
                if (SegmentsIntersect(a[pi], a[i], b[pj], b[j])) return true;
        // With no edges crossing, one corner settles whether an outline lies inside the other;
        // both spans need at least one point.
        return PointInPolygon(b, a[0]) || PointInPolygon(a, b[0]);
    }

    public static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // Clamping picks the nearer end when p projects beyond the segment: for p (3, 1), a (0,
        // 0), b (2, 0), t drops from 1.5 to 1 and the result is 2.
        float t = len <= Epsilon ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    public static bool CirclePolygonOverlap(Vector2 center, float radius, ReadOnlySpan<Vector2> poly)
    {
        // Catches a circle wholly inside the polygon, too far from every edge for the loop to
        // find.
        if (PointInPolygon(poly, center)) return true;
        float r2 = radius * radius;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if (SegmentDistanceSquared(center, poly[j], poly[i]) <= r2) return true;
        return false;
    }

    /// <summary>Nearest crossing of a ray (unit direction) with a polygon's edges within maxDistance; a start inside gives distance 0.</summary>
    public static bool RayPolygon(Vector2 origin, Vector2 dir, float maxDistance, ReadOnlySpan<Vector2> poly,
        bool startInside, out float distance, out Vector2 normal)
    {
        distance = float.MaxValue;
        normal = Vector2.Zero;
        if (startInside && PointInPolygon(poly, origin))
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        bool hit = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var edge = poly[i] - a;
            float denom = Cross(dir, edge);
            if (MathF.Abs(denom) < Epsilon) continue; // parallel: a grazing ray meets the neighbouring edges instead
            var ao = a - origin;
            // Solves origin + dir * t = a + edge * u: from (0, 0) along (1, 0), an edge from (2,
            // -1) to (2, 1) gives denom 2, t 2, u 0.5.
            float t = Cross(ao, edge) / denom;
            float u = Cross(ao, dir) / denom;
            if (t < 0f || t > maxDistance || u < 0f || u > 1f || t >= distance) continue;
            distance = t;
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            // Turned against the ray, so the outline's winding order does not matter.
            normal = Vector2.Dot(n, dir) > 0f ? -n : n;
            hit = true;
        }
        return hit;
    }

    public static bool RayCircle(Vector2 origin, Vector2 dir, float maxDistance, Vector2 center, float radius,
        bool startInside, out float distance, out Vector2 normal)
    {
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        distance = 0f;
        normal = -dir;
        if (c <= 0f) return startInside;
        float b = Vector2.Dot(m, dir);
        if (b > 0f) return false; // outside and pointing away
        float disc = b * b - c;
        if (disc < 0f) return false;
        // Nearer root of t * t + 2 * b * t + c = 0, which needs a unit dir: origin (-5, 0), centre
        // (0, 0), radius 3, dir (1, 0) give b -5, c 16, t 2.
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector2.Normalize(origin + dir * distance - center);
        return true;
    }
}
