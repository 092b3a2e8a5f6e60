using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// The look of the numbers an enemy loses: bigger for bigger damage, their own colour and size for heavy and killing
/// blows, and each one set off to the side of the last so a flurry fans out instead of stacking into a column.
/// </summary>
public static class DamageNumbers
{
    public static readonly Color Light = Color.FromBytes(255, 240, 170);
    public static readonly Color Heavy = Color.FromBytes(255, 156, 40);
    public static readonly Color Kill = Color.FromBytes(255, 72, 56);

    // Canvas units to the side, taken in turn.
    private static readonly float[] Fan = { 0f, -46f, 46f, -24f, 24f, -64f, 64f };
    private static int _next;

    /// <summary>The smallest and biggest font size a damage number gets.</summary>
    public const float MinSize = 24f, MaxSize = 58f;

    /// <summary>Font size for a damage: 10 shows at 34, and the size grows with the square root up to 58.</summary>
    public static float Size(int value, bool heavy, bool kill)
    {
        float size = 22f + 12f * MathF.Sqrt(Math.Max(value, 0) / 10f);
        if (kill) size *= 1.4f;
        else if (heavy) size *= 1.2f;
        return Math.Clamp(size, MinSize, MaxSize);
    }

    /// <summary>Starts the fan again from the middle (a fresh engine), so the same fight sets its numbers the same way.</summary>
    public static void Reset() => _next = 0;

    public static Color Colour(bool heavy, bool kill) => kill ? Kill : heavy ? Heavy : Light;

    public static void Show(int value, Vector2 world, bool heavy, bool kill)
    {
        float side = Fan[_next];
        _next = (_next + 1) % Fan.Length;
        Tips.DrawDamage(value, world, Size(value, heavy, kill), Colour(heavy, kill), side);
    }
}
