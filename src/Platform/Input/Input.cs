using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// Keys, the named axes, gamepad and the primary pointer as of this frame. The host (window or test) writes raw
/// states at any time; the engine turns them into pressed/released edges once per frame.
/// </summary>
public sealed partial class Input
{
    private readonly bool[] _raw = new bool[(int)Key.Count];
    private readonly bool[] _now = new bool[(int)Key.Count];
    private readonly bool[] _prev = new bool[(int)Key.Count];
    private readonly bool[] _rawPulse = new bool[(int)Key.Count];
    private readonly bool[] _padRaw = new bool[(int)PadButton.Count];
    private readonly bool[] _padNow = new bool[(int)PadButton.Count];
    private readonly bool[] _padPrev = new bool[(int)PadButton.Count];
    private bool _pointerRaw, _pointerNow, _pointerPrev, _pointerPulse;
    private Vector2 _pointerRawPos;
    private Vector2 _stick;
    private readonly bool[] _auto = new bool[(int)Key.Count];
    private Vector2 _autoStick;

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 mousePosition { get; private set; }
    public bool PointerMoved { get; private set; }

    // ---- host side ----
    public void SetKey(Key key, bool down)
    {
        _raw[(int)key] = down;
        if (down) _rawPulse[(int)key] = true;
    }

    public void SetPad(PadButton button, bool down) => _padRaw[(int)button] = down;

    /// <summary>Left stick of the gamepad, each axis in -1..1 (dead zone already applied by the host).</summary>
    public void SetStick(Vector2 stick) => _stick = stick;

    public void SetPointer(Vector2 screenPosition, bool down)
    {
        _pointerRawPos = screenPosition;
        _pointerRaw = down;
        if (down) _pointerPulse = true;
    }

    /// <summary>
    /// A second source of keys and stick (a bot, a replay) that the host's own polling never overwrites: it is
    /// merged as if a second keyboard and pad were plugged in, and stays as set until changed.
    /// </summary>
    public void SetAutoKey(Key key, bool down) => _auto[(int)key] = down;

    public void SetAutoStick(Vector2 stick) => _autoStick = stick;

    /// <summary>Press and release within one frame (a tap that must not be lost).</summary>
    public void TapKey(Key key)
    {
        _rawPulse[(int)key] = true;
    }

    public void ReleaseAll()
    {
        Array.Clear(_raw);
        Array.Clear(_padRaw);
        _pointerRaw = false;
        _stick = Vector2.Zero;
    }

    internal void BeginFrame()
    {
        for (int i = 0; i < _raw.Length; i++)
        {
            _prev[i] = _now[i];
            // A key pressed and released between two frames still counts as pressed for one frame.
            _now[i] = _raw[i] || _auto[i] || (_rawPulse[i] && !_prev[i]);
            _rawPulse[i] = false;
        }
        for (int i = 0; i < _padRaw.Length; i++)
        {
            _padPrev[i] = _padNow[i];
            _padNow[i] = _padRaw[i];
        }
        _pointerPrev = _pointerNow;
        _pointerNow = _pointerRaw || (_pointerPulse && !_pointerPrev);
        _pointerPulse = false;
        PointerMoved = _pointerRawPos != mousePosition;
        mousePosition = _pointerRawPos;
    }

    // ---- game side ----
    public bool GetKey(Key key) => _now[(int)key];
    public bool GetKeyDown(Key key) => _now[(int)key] && !_prev[(int)key];
    public bool GetKeyUp(Key key) => !_now[(int)key] && _prev[(int)key];

    public bool GetPad(PadButton b) => _padNow[(int)b];
    public bool GetPadDown(PadButton b) => _padNow[(int)b] && !_padPrev[(int)b];

    public bool GetMouseButton(int button) => button == 0 && _pointerNow;
    public bool GetMouseButtonDown(int button) => button == 0 && _pointerNow && !_pointerPrev;
    public bool GetMouseButtonUp(int button) => button == 0 && !_pointerNow && _pointerPrev;

    /// <summary>"Horizontal" (A/D, arrows, stick x) or "Vertical" (S/W, arrows, stick y), in -1..1; 0 for other names.</summary>
    public float GetAxis(string axisName) => GetAxisRaw(axisName);

    public float GetAxisRaw(string axisName)
    {
        float v;
        if (axisName == "Horizontal")
        {
            v = (GetKey(Key.D) || GetKey(Key.Right) || GetPad(PadButton.DPadRight) ? 1f : 0f)
              - (GetKey(Key.A) || GetKey(Key.Left) || GetPad(PadButton.DPadLeft) ? 1f : 0f);
            if (v == 0f) v = _stick.X;
            if (v == 0f) v = _autoStick.X;
        }
        else if (axisName == "Vertical")
        {
            v = (GetKey(Key.W) || GetKey(Key.Up) || GetPad(PadButton.DPadUp) ? 1f : 0f)
              - (GetKey(Key.S) || GetKey(Key.Down) || GetPad(PadButton.DPadDown) ? 1f : 0f);
            if (v == 0f) v = _stick.Y;
            if (v == 0f) v = _autoStick.Y;
        }
        else return 0f;
        return Math.Clamp(v, -1f, 1f);
    }
}
