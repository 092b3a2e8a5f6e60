using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

// Positions between the world, the screen and the interface canvas.
public sealed partial class MainCamera
{
    /// <summary>The interface canvas the conversions use (the battle's "Canvas").</summary>
    public Canvas? MainCanvas;

    /// <summary>Where a world position shows, in the canvas's own units (origin at its centre, y up).</summary>
    public Vector2 WorldToUIPoint2(Vector3 world)
    {
        if (mCamera == null || MainCanvas == null) return Vector2.Zero;
        return MainCanvas.WorldToCanvasPoint(mCamera, world);
    }

    /// <summary>A screen point in canvas units.</summary>
    public Vector2 ScreenToUIPoint(Vector2 screen) => MainCanvas == null ? screen : MainCanvas.ScreenToCanvasPoint(screen);
}
