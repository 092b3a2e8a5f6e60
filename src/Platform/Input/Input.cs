using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// Keys, the named axes, gamepad and the primary pointer as of this frame. The host (window or test) writes raw
/// states at any time; the engine turns them into pressed/released edges once per frame.
/// </summary>
public sealed partial class Input
{
    // What the host and the second source have written since the last frame; a replay takes it down and gives it back whole.
    private readonly InputFrame _host = new();
    private readonly bool[] _now = new bool[(int)Key.Count];
    private readonly bool[] _prev = new bool[(int)Key.Count];
    private readonly bool[] _byHost = new bool[(int)Key.Count];
    private readonly bool[] _padNow = new bool[(int)PadButton.Count];
    private readonly bool[] _padPrev = new bool[(int)PadButton.Count];
    private bool _pointerNow, _pointerPrev;
    private readonly bool[] _keyUsed = new bool[(int)Key.Count];
    private readonly bool[] _padUsed = new bool[(int)PadButton.Count];
    private readonly string[] _keyNames = DefaultKeyNames();
    private Key[] _boundKeys = Array.Empty<Key>();
    private PadButton[] _boundPads = Array.Empty<PadButton>();
    private bool _stickWasOut;

    /// <summary>Stick throw past which a tilt counts as a press of a direction (menus, last device).</summary>
    public const float StickPress = 0.5f;

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 mousePosition { get; private set; }
    public bool PointerMoved { get; private set; }

    // ---- host side ----
    public void SetKey(Key key, bool down)
    {
        _host.Keys[(int)key] = down;
        if (down) _host.KeyTaps[(int)key] = true;
    }

    public void SetPad(PadButton button, bool down)
    {
        if (button != PadButton.None) _host.Pad[(int)button] = down;
    }

    /// <summary>Whether a gamepad is plugged in (a window that cannot tell leaves it false).</summary>
    public void SetPadConnected(bool connected) => _host.PadConnected = connected;

    /// <summary>Left stick of the gamepad, each axis in -1..1 (dead zone already applied by the host).</summary>
    public void SetStick(Vector2 stick) => _host.Stick = stick;

    public void SetPointer(Vector2 screenPosition, bool down)
    {
        _host.PointerPosition = screenPosition;
        _host.Pointer = down;
        if (down) _host.PointerTap = true;
    }

    /// <summary>
    /// A second source of keys and stick (a bot, a replay) that the host's own polling never overwrites: it is
    /// merged as if a second keyboard and pad were plugged in, and stays as set until changed.
    /// </summary>
    public void SetAutoKey(Key key, bool down) => _host.AutoKeys[(int)key] = down;

    public void SetAutoStick(Vector2 stick) => _host.AutoStick = stick;

    /// <summary>A tap of the second source (the bot's swing): pressed for one frame, and never taken for the player's keyboard.</summary>
    public void TapAutoKey(Key key) => _host.AutoKeyTaps[(int)key] = true;

    /// <summary>Press and release within one frame (a tap that must not be lost).</summary>
    public void TapKey(Key key)
    {
        _host.KeyTaps[(int)key] = true;
    }

    /// <summary>The host keeps this key's press to itself this frame (a window shortcut such as Alt+Enter).</summary>
    public void DropKey(Key key)
    {
        if (key == Key.None) return;
        _host.Keys[(int)key] = false;
        _host.KeyTaps[(int)key] = false;
    }

    public void ReleaseAll()
    {
        Array.Clear(_host.Keys);
        Array.Clear(_host.Pad);
        _host.Pointer = false;
        _host.Stick = Vector2.Zero;
    }

    internal void BeginFrame()
    {
        for (int i = 0; i < _host.Keys.Length; i++)
        {
            _prev[i] = _now[i];
            // A key pressed and released between two frames still counts as pressed for one frame.
            _byHost[i] = _host.Keys[i] || (_host.KeyTaps[i] && !_prev[i]);
            _now[i] = _byHost[i] || _host.AutoKeys[i] || (_host.AutoKeyTaps[i] && !_prev[i]);
            _host.KeyTaps[i] = false;
            _host.AutoKeyTaps[i] = false;
        }
        for (int i = 0; i < _host.Pad.Length; i++)
        {
            _padPrev[i] = _padNow[i];
            _padNow[i] = _host.Pad[i];
        }
        PadLost = PadConnected && !_host.PadConnected;
        PadConnected = _host.PadConnected;
        _pointerPrev = _pointerNow;
        _pointerNow = _host.Pointer || (_host.PointerTap && !_pointerPrev);
        _host.PointerTap = false;
        PointerMoved = _host.PointerPosition != mousePosition;
        mousePosition = _host.PointerPosition;
        Array.Clear(_keyUsed);
        Array.Clear(_padUsed);
        TrackDevice();
    }

    // The host's own devices only: a bot's keys say nothing about what the player holds.
    private void TrackDevice()
    {
        for (int i = 1; i < _host.Keys.Length; i++)
            if (_now[i] && !_prev[i] && _byHost[i] && !_host.AutoKeys[i]) { LastDevice = InputDevice.Keyboard; return; }
        for (int i = 0; i < _host.Pad.Length; i++)
            if (_padNow[i] && !_padPrev[i]) { LastDevice = InputDevice.Pad; return; }
        bool stickOut = _host.Stick.LengthSquared() >= StickPress * StickPress;
        bool stickPushed = stickOut && !_stickWasOut;
        _stickWasOut = stickOut;
        if (stickPushed) { LastDevice = InputDevice.Pad; return; }
        if (PointerMoved || (_pointerNow && !_pointerPrev)) LastDevice = InputDevice.Pointer;
    }

    public bool PadConnected { get; private set; }
    /// <summary>True on the frame the gamepad was unplugged.</summary>
    public bool PadLost { get; private set; }

    /// <summary>The device the player used last (starts as the pointer: the game opens as it always did).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>For tests and scripted runs: says which device the player is on without pressing anything.</summary>
    public void SetLastDevice(InputDevice device) => LastDevice = device;

    // ---- game side ----
    public bool GetKey(Key key) => key != Key.None && _now[(int)key];
    /// <summary>Pressed this frame and not yet taken by a menu (see <see cref="Use"/>).</summary>
    public bool GetKeyDown(Key key) => key != Key.None && _now[(int)key] && !_prev[(int)key] && !_keyUsed[(int)key];
    public bool GetKeyUp(Key key) => key != Key.None && !_now[(int)key] && _prev[(int)key];

    public bool GetPad(PadButton b) => b != PadButton.None && _padNow[(int)b];
    public bool GetPadDown(PadButton b) => b != PadButton.None && _padNow[(int)b] && !_padPrev[(int)b] && !_padUsed[(int)b];

    /// <summary>Raw stick of the host's pad (dead zone applied), for menus that read a tilt as a direction.</summary>
    public Vector2 Stick => _host.Stick;

    // ---- actions ----

    /// <summary>Held down by any of its keys or its pad button.</summary>
    public bool GetAction(InputAction action)
    {
        int at = EnsureBound(action) * InputAction.KeySlots;
        for (int s = 0; s < InputAction.KeySlots; s++)
            if (GetKey(_boundKeys[at + s])) return true;
        return GetPad(_boundPads[action.Index]);
    }

    /// <summary>Pressed this frame by any of its keys or its pad button, and not taken by a menu.</summary>
    public bool GetActionDown(InputAction action)
    {
        int at = EnsureBound(action) * InputAction.KeySlots;
        for (int s = 0; s < InputAction.KeySlots; s++)
            if (GetKeyDown(_boundKeys[at + s])) return true;
        return GetPadDown(_boundPads[action.Index]);
    }

    /// <summary>
    /// Takes this frame's presses of the action's keys and button, so code read later in the frame (the battle's
    /// own keys) does not act on the press a menu already answered.
    /// </summary>
    public void Use(InputAction action)
    {
        int at = EnsureBound(action) * InputAction.KeySlots;
        for (int s = 0; s < InputAction.KeySlots; s++)
        {
            var k = _boundKeys[at + s];
            if (k != Key.None) _keyUsed[(int)k] = true;
        }
        var p = _boundPads[action.Index];
        if (p != PadButton.None) _padUsed[(int)p] = true;
    }

    public Key GetBoundKey(InputAction action, int slot)
    {
        int at = EnsureBound(action) * InputAction.KeySlots + slot;
        return _boundKeys[at];
    }

    public PadButton GetBoundPad(InputAction action)
    {
        int at = EnsureBound(action);
        return _boundPads[at];
    }

    /// <summary>
    /// Binds a key to one slot of an action. Another action read at the same time that had the key gets this slot's
    /// old key instead (a swap, so no action is left without its key); that action is returned, or null.
    /// </summary>
    public InputAction? BindKey(InputAction action, int slot, Key key)
    {
        int at = EnsureBound(action) * InputAction.KeySlots;
        var old = _boundKeys[at + slot];
        InputAction? swapped = null;
        var all = InputAction.All;
        for (int i = 0; key != Key.None && i < all.Count; i++)
        {
            var other = all[i];
            if (!other.SharesContextWith(action)) continue;
            int o = other.Index * InputAction.KeySlots;
            for (int s = 0; s < InputAction.KeySlots; s++)
            {
                if (_boundKeys[o + s] != key || (other == action && s == slot)) continue;
                _boundKeys[o + s] = old;
                if (other != action) swapped = other;
            }
        }
        _boundKeys[at + slot] = key;
        BindingsVersion++;
        return swapped;
    }

    /// <summary>Binds the pad button of an action, swapping with an action read at the same time that had it.</summary>
    public InputAction? BindPad(InputAction action, PadButton button)
    {
        int index = EnsureBound(action);
        var old = _boundPads[index];
        InputAction? swapped = null;
        var all = InputAction.All;
        for (int i = 0; button != PadButton.None && i < all.Count; i++)
        {
            var other = all[i];
            if (other == action || !other.SharesContextWith(action) || _boundPads[other.Index] != button) continue;
            _boundPads[other.Index] = old;
            swapped = other;
        }
        _boundPads[action.Index] = button;
        BindingsVersion++;
        return swapped;
    }

    /// <summary>Takes every binding of another input as it is (no swaps).</summary>
    public void CopyBindingsFrom(Input other)
    {
        EnsureBound(CommonActions.Up);
        other.EnsureBound(CommonActions.Up);
        Array.Copy(other._boundKeys, _boundKeys, Math.Min(_boundKeys.Length, other._boundKeys.Length));
        Array.Copy(other._boundPads, _boundPads, Math.Min(_boundPads.Length, other._boundPads.Length));
        BindingsVersion++;
    }

    /// <summary>Goes up by one on every change of a binding or a key's name (prompts redraw their labels then).</summary>
    public int BindingsVersion { get; private set; }

    private static readonly string[] PadNames =
        { "A", "B", "X", "Y", "Start", "Back", "LB", "RB", "Left", "Right", "Up", "Down", "LT", "RT" };

    /// <summary>The short name printed on a pad button.</summary>
    /// <summary>The name shown for a key or pad button slot that holds nothing.</summary>
    public const string Unbound = "-";

    public static string PadName(PadButton button) => button == PadButton.None ? Unbound : PadNames[(int)button];

    /// <summary>What to show for an action on a device: its first key's name, or its pad button's.</summary>
    public string PromptFor(InputAction action, InputDevice device) =>
        device == InputDevice.Pad ? PadName(GetBoundPad(action)) : KeyName(GetBoundKey(action, 0));

    /// <summary>Every action back to its default keys and button.</summary>
    public void ResetBindings()
    {
        var all = InputAction.All;
        for (int i = 0; i < all.Count; i++)
        {
            var a = all[i];
            EnsureBound(a);
            for (int s = 0; s < InputAction.KeySlots; s++) _boundKeys[a.Index * InputAction.KeySlots + s] = a.DefaultKeys[s];
            _boundPads[a.Index] = a.DefaultPad;
        }
        BindingsVersion++;
    }

    // Actions defined after this input was made get their defaults on first use.
    private int EnsureBound(InputAction action)
    {
        int n = InputAction.All.Count;
        if (_boundPads.Length < n)
        {
            int had = _boundPads.Length;
            Array.Resize(ref _boundPads, n);
            Array.Resize(ref _boundKeys, n * InputAction.KeySlots);
            for (int i = had; i < n; i++)
            {
                var a = InputAction.All[i];
                for (int s = 0; s < InputAction.KeySlots; s++) _boundKeys[i * InputAction.KeySlots + s] = a.DefaultKeys[s];
                _boundPads[i] = a.DefaultPad;
            }
        }
        return action.Index;
    }

    /// <summary>The first key held or pressed this frame by the host (for the rebind flow), or Key.None.</summary>
    public Key FirstKeyDown()
    {
        for (int i = 1; i < _now.Length; i++)
            if (_now[i] && !_prev[i]) return (Key)i;
        return Key.None;
    }

    /// <summary>The first pad button pressed this frame, or PadButton.None.</summary>
    public PadButton FirstPadDown()
    {
        for (int i = 0; i < _padNow.Length; i++)
            if (_padNow[i] && !_padPrev[i]) return (PadButton)i;
        return PadButton.None;
    }

    /// <summary>What the key shows on the player's layout (the host tells); the US letter until it does.</summary>
    public string KeyName(Key key) => key == Key.None ? Unbound : _keyNames[(int)key];

    public void SetKeyName(Key key, string name)
    {
        if (key == Key.None || string.IsNullOrEmpty(name) || _keyNames[(int)key] == name) return;
        _keyNames[(int)key] = name;
        BindingsVersion++;
    }

    private static string[] DefaultKeyNames()
    {
        var names = new string[(int)Key.Count];
        for (int i = 0; i < names.Length; i++)
        {
            var k = (Key)i;
            names[i] = k >= Key.D0 && k <= Key.D9 ? ((char)('0' + (k - Key.D0))).ToString() : k.ToString();
        }
        return names;
    }

    public bool GetMouseButton(int button) => button == 0 && _pointerNow;
    public bool GetMouseButtonDown(int button) => button == 0 && _pointerNow && !_pointerPrev;
    public bool GetMouseButtonUp(int button) => button == 0 && !_pointerNow && _pointerPrev;

    /// <summary>"Horizontal" (the left/right actions, then the stick's x) or "Vertical" (down/up, stick y), in -1..1; 0 for other names.</summary>
    public float GetAxis(string axisName) => GetAxisRaw(axisName);

    public float GetAxisRaw(string axisName)
    {
        float v;
        if (axisName == "Horizontal")
        {
            v = (GetAction(CommonActions.Right) ? 1f : 0f) - (GetAction(CommonActions.Left) ? 1f : 0f);
            if (v == 0f) v = _host.Stick.X;
            if (v == 0f) v = _host.AutoStick.X;
        }
        else if (axisName == "Vertical")
        {
            v = (GetAction(CommonActions.Up) ? 1f : 0f) - (GetAction(CommonActions.Down) ? 1f : 0f);
            if (v == 0f) v = _host.Stick.Y;
            if (v == 0f) v = _host.AutoStick.Y;
        }
        else return 0f;
        return Math.Clamp(v, -1f, 1f);
    }
}
