/*
 * Stateless limit and distance helpers, the limits in int and float forms; a value equal to a
 * limit comes back as that limit.
 */
using System.Numerics;

namespace RoninRoad.World;

/// <summary>Clamps and one-axis distances; every comparison exactly as the game has always made it (the maximum is tested first).</summary>
public static class Tarnu
{
    public static float ClampMin(float value, float minValue) => value <= minValue ? minValue : value;
    public static int ClampMin(int value, int minValue) => value > minValue ? value : minValue;
    public static int ClampMax(int value, int maxValue) => value < maxValue ? value : maxValue;
    public static float ClampMax(float value, float maxValue) => value >= maxValue ? maxValue : value;

    public static int Clamp(int value, int minValue, int maxValue)
    {
        // The order shows when the limits are crossed: Clamp(5, 10, 3) stops here with 3, while
        // Clamp(2, 10, 3) goes on and returns 10.
        if (value >= maxValue) return maxValue;
        return value > minValue ? value : minValue;
    }

    public static float Clamp(float value, float minValue, float maxValue)
    {
        if (value >= maxValue) return maxValue;
        return value <= minValue ? minValue : value;
    }

    /// <summary>
    /// Only Y counts: points at (0, 1) and (9, 3) are 2 apart, whichever is given first.
    /// </summary>
    public static float GetDisY(Vector3 pos1, Vector3 pos2) => MathF.Abs(pos1.Y - pos2.Y);
    public static float GetDisX(Vector3 pos1, Vector3 pos2) => MathF.Abs(pos1.X - pos2.X);
}
