using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>
/// Counts left-button presses as SDL receives them. Polling the mouse once a frame misses a tap that goes down
/// and up between two frames (touchpad tap-to-click does that); the count lets such a tap still reach the game.
/// </summary>
public static unsafe class PointerTapWatch
{
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then the button byte.
    private const int ButtonOffset = 16;
    private static int _presses;

    public static bool IsInstalled { get; private set; }

    /// <summary>Hooks into the SDL library the window already loaded; without it, polling alone is used.</summary>
    public static void Install()
    {
        if (IsInstalled) return;
        var addWatch = SdlLibrary.Export("SDL_AddEventWatch");
        if (addWatch == IntPtr.Zero)
        {
            Log.Info("mouse taps: SDL event watch not available, polling only");
            return;
        }
        var add = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)addWatch;
        add(&OnEvent, IntPtr.Zero);
        IsInstalled = true;
    }

    /// <summary>Presses seen since the last call.</summary>
    public static int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr evt)
    {
        var p = (byte*)evt;
        if (*(uint*)p == MouseButtonDown && p[ButtonOffset] == LeftButton) Interlocked.Increment(ref _presses);
        // The return value of a watch is ignored; the event goes on to MonoGame as usual.
        return 1;
    }
}
