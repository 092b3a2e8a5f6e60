using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>Whether any interface element lies under a screen point; one shared instance, made on first use.</summary>
public sealed class IPointerOverUI
{
    private static IPointerOverUI? _instance;

    public static IPointerOverUI Instance => _instance ??= new IPointerOverUI();

    /// <summary>The scene asked about when no canvas is given; the battle's when unset.</summary>
    public Scene? scene;

    private Scene? Current => scene is { IsUnloaded: false } ? scene : MainCamera.share?.Scene;

    public bool IsPointerOverUIObject(Canvas canvas, Vector2 screenPosition) =>
        EventSystem.Of(canvas.Scene).IsPointerOverUI(canvas, screenPosition);

    public bool IsPointerOverUIObject()
    {
        var s = Current;
        return s != null && EventSystem.Of(s).IsPointerOverUI();
    }

    public bool IsPointerOverUIObject(float x, float y)
    {
        var s = Current;
        return s != null && EventSystem.Of(s).IsPointerOverUI(new Vector2(x, y));
    }
}
