using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// Everything from outside the game that the next step reads: keys held and tapped, the second source's keys, taps
/// and stick, pad buttons, stick, whether a pad is plugged in, pointer, the window's focus and the picture's size. A replay is one of these per step.
/// </summary>
public sealed class InputFrame
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] KeyTaps = new bool[(int)Key.Count];
    public readonly bool[] AutoKeys = new bool[(int)Key.Count];
    public readonly bool[] AutoKeyTaps = new bool[(int)Key.Count];
    public readonly bool[] Pad = new bool[(int)PadButton.Count];
    public bool Pointer, PointerTap;
    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected;
    public Vector2 PointerPosition, Stick, AutoStick;
    public bool Focus = true;
    public int ScreenWidth, ScreenHeight;

    public void CopyFrom(InputFrame other)
    {
        CopyInputFrom(other);
        Focus = other.Focus;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
    }

    /// <summary>The keys, pad, stick and pointer only: what <see cref="Input"/> itself holds between frames.</summary>
    public void CopyInputFrom(InputFrame other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.KeyTaps, KeyTaps, KeyTaps.Length);
        Array.Copy(other.AutoKeys, AutoKeys, AutoKeys.Length);
        Array.Copy(other.AutoKeyTaps, AutoKeyTaps, AutoKeyTaps.Length);
        Array.Copy(other.Pad, Pad, Pad.Length);
        PadConnected = other.PadConnected;
        Pointer = other.Pointer;
        PointerTap = other.PointerTap;
        PointerPosition = other.PointerPosition;
        Stick = other.Stick;
        AutoStick = other.AutoStick;
    }
}
