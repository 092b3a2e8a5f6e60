using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// Something the canvas draws in its object's rectangle (an image or a text). It is drawn only while active,
/// enabled and not fully transparent; it is hit by the pointer when raycastTarget is set, whatever its alpha.
/// </summary>
public abstract class Graphic : Component
{
    private bool _raycastTarget;

    /// <summary>Images are hit by default, texts are not.</summary>
    protected Graphic(bool raycastTarget) => _raycastTarget = raycastTarget;

#pragma warning disable IDE1006
    public Color color { get; set; } = Color.white;
    /// <summary>Whether pointer hit tests can land on this graphic.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            if (value && IsAttached) GameObject.ForgetTargetsAbsent();
            NoteInterfaceChange();
        }
    }
#pragma warning restore IDE1006

    /// <summary>Extra tint set by widgets (pressed, disabled) on top of color, so game code keeps owning color.</summary>
    public Color StateTint { get; set; } = Color.white;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Fills its own fields of a draw command; position, size, turn and colour are already set.</summary>
    internal abstract void FillCommand(ref UiDrawCommand cmd, Vector2 scale);

    /// <summary>Shrinks the drawn area inside the rectangle (aspect keeping); the default draws the whole rectangle.</summary>
    internal virtual Vector2 DrawnSize(Vector2 size) => size;
}
