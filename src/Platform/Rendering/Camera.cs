using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>An orthographic camera: orthographicSize is half the view height in world units.</summary>
public sealed class Camera : Component
{
#pragma warning disable IDE1006
    public float orthographicSize { get; set; } = 2.4f;
    public Color backgroundColor { get; set; } = Color.black;
    public float aspect => (float)Engine.Screen.width / Engine.Screen.height;
    public float HalfWidth => orthographicSize * aspect;
#pragma warning restore IDE1006

    // The zoom this step started from, and the real one while a drawn pose stands in for it.
    internal float StartSize, HeldSize;

    public override void OnEnable()
    {
        StartSize = orthographicSize;
        Scene.CameraList.Add(this);
    }
    public override void OnDisable() => Scene.CameraList.Remove(this);

    /// <summary>World point to screen pixels (origin bottom-left, y up); z is kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        var screen = Engine.Screen;
        float x = (world.X - c.X) / (2f * HalfWidth) + 0.5f;
        float y = (world.Y - c.Y) / (2f * orthographicSize) + 0.5f;
        return new Vector3(x * screen.width, y * screen.height, world.Z - c.Z);
    }

    /// <summary>Screen pixels (origin bottom-left) to a world point on the camera's plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var c = Transform.Position;
        var screen = Engine.Screen;
        float x = (screenPoint.X / screen.width - 0.5f) * 2f * HalfWidth + c.X;
        float y = (screenPoint.Y / screen.height - 0.5f) * 2f * orthographicSize + c.Y;
        return new Vector3(x, y, 0f);
    }

    /// <summary>Viewport point (0..1 across the view) to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Engine.Screen.width, viewport.Y * Engine.Screen.height, 0f));
}
