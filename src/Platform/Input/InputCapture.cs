namespace RoninRoad.Platform;

// The host side of the input as one frame, so a replay can take it down and give it back before a step.
public sealed partial class Input
{
    internal void CaptureHost(InputFrame f)
    {
        Array.Copy(_raw, f.Keys, _raw.Length);
        Array.Copy(_rawPulse, f.KeyTaps, _rawPulse.Length);
        Array.Copy(_auto, f.AutoKeys, _auto.Length);
        Array.Copy(_padRaw, f.Pad, _padRaw.Length);
        f.Pointer = _pointerRaw;
        f.PointerTap = _pointerPulse;
        f.PointerPosition = _pointerRawPos;
        f.Stick = _stick;
        f.AutoStick = _autoStick;
    }

    internal void RestoreHost(InputFrame f)
    {
        Array.Copy(f.Keys, _raw, _raw.Length);
        Array.Copy(f.KeyTaps, _rawPulse, _rawPulse.Length);
        Array.Copy(f.AutoKeys, _auto, _auto.Length);
        Array.Copy(f.Pad, _padRaw, _padRaw.Length);
        _pointerRaw = f.Pointer;
        _pointerPulse = f.PointerTap;
        _pointerRawPos = f.PointerPosition;
        _stick = f.Stick;
        _autoStick = f.AutoStick;
    }
}
