namespace RoninRoad.Platform;

/// <summary>
/// Keyboard keys the game and its development tools read, by physical position: each is named after the letter it
/// carries on a US layout, so Key.W is the key above S on any layout (the host reads scancodes).
/// </summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Left, Right, Up, Down,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftAlt, RightAlt, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count
}

/// <summary>Gamepad buttons, named by their position on a common pad.</summary>
public enum PadButton
{
    A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, DPadLeft, DPadRight, DPadUp, DPadDown, LeftTrigger, RightTrigger,
    Count,
    None = -1,
}
