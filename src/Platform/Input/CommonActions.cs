namespace RoninRoad.Platform;

/// <summary>The actions the engine itself reads: the four directions (menus and the movement axes) and the menu keys.</summary>
public static class CommonActions
{
    public static readonly InputAction Up = new("Up", "Up", InputContext.Both, Key.W, Key.Up, PadButton.DPadUp);
    public static readonly InputAction Down = new("Down", "Down", InputContext.Both, Key.S, Key.Down, PadButton.DPadDown);
    public static readonly InputAction Left = new("Left", "Left", InputContext.Both, Key.A, Key.Left, PadButton.DPadLeft);
    public static readonly InputAction Right = new("Right", "Right", InputContext.Both, Key.D, Key.Right, PadButton.DPadRight);
    public static readonly InputAction Submit = new("Submit", "Confirm", InputContext.Menu, Key.Enter, Key.Space, PadButton.A);
    public static readonly InputAction Cancel = new("Cancel", "Back", InputContext.Menu, Key.Escape, Key.Backspace, PadButton.B);
    public static readonly InputAction TabPrevious = new("TabPrevious", "Previous tab", InputContext.Menu, Key.Q, Key.None, PadButton.LeftShoulder);
    public static readonly InputAction TabNext = new("TabNext", "Next tab", InputContext.Menu, Key.Tab, Key.None, PadButton.RightShoulder);

    /// <summary>The window keeps this key for fullscreen, so no action may have it.</summary>
    public const Key FullscreenKey = Key.F11;

    /// <summary>Touches the statics so the actions exist (and keep their order) before any binding is read or loaded.</summary>
    public static void EnsureDefined() => _ = TabNext;
}
