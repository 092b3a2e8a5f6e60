using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>
/// Reads the keyboard by physical position (SDL scancodes) from the SDL library the window loaded, so WASD sits
/// under the left hand on any layout, and asks SDL what each key is called on the current layout for the prompts.
/// Keys pressed and released between two frames are caught by an event watch. Without SDL the window falls back
/// to MonoGame's layout keys.
/// </summary>
public static unsafe class SdlKeyboard
{
    private const uint KeyDownEvent = 0x300;
    // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state, repeat, two pad bytes, then the scancode,
    // the key code and the modifiers held.
    private const int RepeatOffset = 13, ScancodeOffset = 16, ModOffset = 24;
    private const int Scancodes = 512;
    private const int EnterScancode = 40, AltMods = 0x0100 | 0x0200;

    private static readonly int[] _scancode = BuildScancodes();
    private static readonly int[] _taps = new int[Scancodes];
    private static readonly bool[] _tappedInRead = new bool[(int)Key.Count];
    private static int _altEnter;
    private static delegate* unmanaged[Cdecl]<int*, byte*> _getState;
    private static delegate* unmanaged[Cdecl]<int, int> _keyFromScancode;
    private static delegate* unmanaged[Cdecl]<int, byte*> _keyName;

    public static bool IsInstalled { get; private set; }

    public static void Install()
    {
        if (IsInstalled) return;
        var state = SdlLibrary.Export("SDL_GetKeyboardState");
        var fromScancode = SdlLibrary.Export("SDL_GetKeyFromScancode");
        var keyName = SdlLibrary.Export("SDL_GetKeyName");
        var addWatch = SdlLibrary.Export("SDL_AddEventWatch");
        if (state == IntPtr.Zero || fromScancode == IntPtr.Zero || keyName == IntPtr.Zero || addWatch == IntPtr.Zero)
        {
            Log.Info("keyboard: SDL scancodes not available, keys follow the layout's letters");
            return;
        }
        _getState = (delegate* unmanaged[Cdecl]<int*, byte*>)state;
        _keyFromScancode = (delegate* unmanaged[Cdecl]<int, int>)fromScancode;
        _keyName = (delegate* unmanaged[Cdecl]<int, byte*>)keyName;
        var add = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)addWatch;
        add(&OnEvent, IntPtr.Zero);
        IsInstalled = true;
    }

    /// <summary>Writes every engine key's state, and the taps seen since the last call, into the input.</summary>
    public static void ReadInto(Input input)
    {
        int count;
        byte* keys = _getState(&count);
        for (int k = 1; k < (int)Key.Count; k++)
        {
            int sc = _scancode[k];
            if (sc <= 0 || sc >= count) continue;
            _tappedInRead[k] = Interlocked.Exchange(ref _taps[sc], 0) != 0;
            if (_tappedInRead[k]) input.TapKey((Key)k);
            input.SetKey((Key)k, keys[sc] != 0);
        }
        AltEnterInRead = Interlocked.Exchange(ref _altEnter, 0) != 0;
    }

    /// <summary>
    /// Enter went down with Alt held since the read before the last one. Counted on the press itself, with the Alt
    /// the press saw, so a tap whose keys were all up again by the poll counts once and a held press counts once.
    /// </summary>
    public static bool AltEnterInRead { get; private set; }

    /// <summary>The key went down since the read before the last one, even if it was up again by the last read.</summary>
    public static bool WasTapped(Key key) => _tappedInRead[(int)key];

    /// <summary>Tells the input what each key shows on the current layout (letters in upper case, as printed on keys).</summary>
    public static void ReadNames(Input input)
    {
        for (int k = 1; k < (int)Key.Count; k++)
        {
            int sc = _scancode[k];
            if (sc <= 0) continue;
            var name = Marshal.PtrToStringUTF8((IntPtr)_keyName(_keyFromScancode(sc)));
            if (string.IsNullOrEmpty(name)) continue;
            // SDL calls the Enter key "Return", which most keyboards and our own texts do not.
            if (name == "Return") name = "Enter";
            input.SetKeyName((Key)k, name.Length == 1 ? name.ToUpperInvariant() : name);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr evt)
    {
        var p = (byte*)evt;
        if (*(uint*)p == KeyDownEvent && p[RepeatOffset] == 0)
        {
            int sc = *(int*)(p + ScancodeOffset);
            if (sc > 0 && sc < Scancodes) Interlocked.Exchange(ref _taps[sc], 1);
            if (sc == EnterScancode && (*(ushort*)(p + ModOffset) & AltMods) != 0) Interlocked.Exchange(ref _altEnter, 1);
        }
        return 1;
    }

    // SDL's scancodes follow the USB keyboard usage table.
    private static int[] BuildScancodes()
    {
        var map = new int[(int)Key.Count];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = 4 + i;
        for (int i = 1; i <= 9; i++) map[(int)Key.D0 + i] = 29 + i;
        map[(int)Key.D0] = 39;
        map[(int)Key.Enter] = 40;
        map[(int)Key.Escape] = 41;
        map[(int)Key.Backspace] = 42;
        map[(int)Key.Tab] = 43;
        map[(int)Key.Space] = 44;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = 58 + i;
        map[(int)Key.Right] = 79;
        map[(int)Key.Left] = 80;
        map[(int)Key.Down] = 81;
        map[(int)Key.Up] = 82;
        map[(int)Key.LeftControl] = 224;
        map[(int)Key.LeftShift] = 225;
        map[(int)Key.LeftAlt] = 226;
        map[(int)Key.RightControl] = 228;
        map[(int)Key.RightShift] = 229;
        map[(int)Key.RightAlt] = 230;
        return map;
    }
}
