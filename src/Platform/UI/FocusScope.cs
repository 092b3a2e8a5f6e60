namespace RoninRoad.Platform;

/// <summary>
/// A screen or window that keys and pad can move through. While it is the newest open scope, directions move the
/// focus among the selectables under it and cancel presses its cancel button; when it opens it focuses its first
/// sensible control, and when it closes the scope under it gets its own focus back.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Focused on open when it can take focus; else the top-left control.</summary>
    public Selectable? firstSelected;
    /// <summary>Pressed on cancel (back, Escape, the pad's B), unless <see cref="onCancel"/> is set.</summary>
    public Button? cancelButton;
    public Action? onCancel;
    /// <summary>The previous and next tab keys (shoulder buttons); nothing when unset.</summary>
    public Action? onTabPrevious, onTabNext;

    /// <summary>The control that has (or last had) the focus in this scope.</summary>
    public Selectable? Focused { get; internal set; }

    /// <summary>On screen at the last look (the navigation's own bookkeeping).</summary>
    internal bool WasShown { get; set; }

    public override void Awake() => FocusNavigation.Of(Scene);

    public override void OnEnable()
    {
        Focused = null;
        FocusNavigation.Of(Scene).Open(this);
    }

    public override void OnDisable() => FocusNavigation.Of(Scene).Close(this);
}
