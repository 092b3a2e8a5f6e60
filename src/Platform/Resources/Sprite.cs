using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>A region of an atlas picture with its pivot; size is known without loading the texture.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, string atlas, int x, int y, int width, int height, Vector2 pivot,
        int borderLeft = 0, int borderRight = 0, int borderTop = 0, int borderBottom = 0)
    {
        Name = name;
        Atlas = atlas;
        X = x; Y = y; Width = width; Height = height;
        Pivot = pivot;
        BorderLeft = borderLeft; BorderRight = borderRight; BorderTop = borderTop; BorderBottom = borderBottom;
    }

    /// <summary>Logical path such as "hero/idle/0" or "button/2001".</summary>
    public string Name { get; }
    /// <summary>Atlas file name (without extension) under resources/sprites.</summary>
    public string Atlas { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Pivot normalised within the region, from its left and bottom edges.</summary>
    public Vector2 Pivot { get; }
    public int BorderLeft { get; }
    public int BorderRight { get; }
    public int BorderTop { get; }
    public int BorderBottom { get; }
    public bool HasBorder => BorderLeft + BorderRight + BorderTop + BorderBottom > 0;
    public float PixelsPerUnit => DefaultPixelsPerUnit;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Slot for the drawing side to cache its texture object.</summary>
    public object? TextureHandle { get; set; }

    public override string ToString() => Name;
}
