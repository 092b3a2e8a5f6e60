/*
 * Stores a corner and a size and computes the far edges, centre and corners from them on each
 * read, so changing a field moves those results with it.
 */
using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>An axis-aligned rectangle: corner (x, y) is the lower-left one in y-up spaces.</summary>
public struct Rect : IEquatable<Rect>
{
#pragma warning disable IDE1006
    public float x, y, width, height;

    /// <summary>
    /// Values are kept as given: a negative width puts xMax below xMin, and Contains then accepts
    /// no point.
    /// </summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
#pragma warning restore IDE1006

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>
    /// Exact float comparison with no tolerance, so rectangles that differ only by rounding are
    /// unequal.
    /// </summary>
    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <summary>
    /// Rounds to two decimals, so unequal rectangles can print alike.
    /// </summary>
    public override string ToString() => $"(x {x:0.##}, y {y:0.##}, w {width:0.##}, h {height:0.##})";
}
