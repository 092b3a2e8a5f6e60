namespace RoninRoad.Platform;

/// <summary>One change of the input in a replay's step stream; a step's changes end with <see cref="EndOfStep"/>.</summary>
internal enum ReplayOp : byte
{
    EndOfStep = 0,
    KeyDown, KeyUp, KeyTap,
    AutoKeyDown, AutoKeyUp,
    PadDown, PadUp,
    PointerDown, PointerUp, PointerTap, PointerMove,
    Stick, AutoStick,
    FocusOn, FocusOff,
    ScreenSize,
    // Added after the first recordings: appended, so their bytes keep their meaning.
    AutoKeyTap,
    /// <summary>A whole step of its own: this step and the next N - 1 (N follows, seven bits a byte) change nothing.</summary>
    QuietSteps,
    PadConnected, PadDisconnected,
}
