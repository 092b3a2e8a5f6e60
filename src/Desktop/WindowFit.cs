using System.Runtime.InteropServices;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>Window sizing rules: the first window fits the display, no window gets smaller than the minimum, the cursor hides when idle.</summary>
public static unsafe class WindowFit
{
    /// <summary>Share of the display the first window may take on each side.</summary>
    public const float DisplayShare = 0.8f;
    /// <summary>Seconds without pointer use before the cursor hides.</summary>
    public const double CursorIdleSeconds = 3.0;

    /// <summary>The largest 16:9 size (whole pixels, even) that fits in about 80 % of the display, never under the minimum.</summary>
    public static (int Width, int Height) FirstSize(int displayWidth, int displayHeight)
    {
        float w = displayWidth * DisplayShare, h = displayHeight * DisplayShare;
        if (w * 9f > h * 16f) w = h * 16f / 9f;
        int width = Math.Max(UserSettings.MinWidth, (int)(w / 16f) * 16);
        return (width, width * 9 / 16);
    }

    /// <summary>A remembered size, kept at least the minimum; 0 means none was remembered.</summary>
    public static (int Width, int Height) Clamp(int width, int height) =>
        (Math.Max(UserSettings.MinWidth, width), Math.Max(UserSettings.MinHeight, height));

    /// <summary>A remembered or chosen size kept at least the minimum; one too large for the display (a smaller screen
    /// than last time, a hand-edited file) gives way to the size a first window gets.</summary>
    public static (int Width, int Height) Fit(int width, int height, int displayWidth, int displayHeight)
    {
        var size = Clamp(width, height);
        return UserSettings.FitsDisplay(size.Width, size.Height, displayWidth, displayHeight) ? size : FirstSize(displayWidth, displayHeight);
    }

    /// <summary>Pixels of the window's top edge that must lie on a display for a remembered place to be kept.</summary>
    public const int GripWidth = 100, GripHeight = 40;

    /// <summary>
    /// Whether a window at x, y (its top-left) keeps enough of its top edge on one of the displays to be grabbed; a
    /// place left on a display that is gone is not. No display known keeps any place.
    /// </summary>
    public static bool OnSomeDisplay(int x, int y, int width, IReadOnlyList<(int X, int Y, int Width, int Height)> displays)
    {
        if (displays.Count == 0) return true;
        foreach (var d in displays)
        {
            int across = Math.Min(x + width, d.X + d.Width) - Math.Max(x, d.X);
            int down = Math.Min(y + GripHeight, d.Y + d.Height) - Math.Max(y, d.Y);
            if (across >= Math.Min(GripWidth, width) && down >= GripHeight) return true;
        }
        return false;
    }

    /// <summary>Every display's place and size on the desktop, as SDL knows them; empty when it cannot say.</summary>
    public static List<(int X, int Y, int Width, int Height)> Displays()
    {
        var list = new List<(int, int, int, int)>();
        var count = SdlLibrary.Export("SDL_GetNumVideoDisplays");
        var bounds = SdlLibrary.Export("SDL_GetDisplayBounds");
        if (count == IntPtr.Zero || bounds == IntPtr.Zero) return list;
        int n = ((delegate* unmanaged[Cdecl]<int>)count)();
        Span<int> rect = stackalloc int[4];
        for (int i = 0; i < n; i++)
            fixed (int* r = rect)
                if (((delegate* unmanaged[Cdecl]<int, int*, int>)bounds)(i, r) == 0 && rect[2] > 0 && rect[3] > 0)
                    list.Add((rect[0], rect[1], rect[2], rect[3]));
        return list;
    }

    /// <summary>Asks SDL to keep the window at least the minimum size (the window server enforces it while resizing).</summary>
    public static void SetMinimumSize(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero) return;
        var fn = SdlLibrary.Export("SDL_SetWindowMinimumSize");
        if (fn == IntPtr.Zero)
        {
            Log.Info("window: no minimum size (SDL_SetWindowMinimumSize not found)");
            return;
        }
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)fn)(sdlWindow, UserSettings.MinWidth, UserSettings.MinHeight);
    }

    /// <summary>The cursor shows while the pointer is in use: hidden after a few idle seconds, and at once in fullscreen on a pad.</summary>
    public static bool CursorVisible(double idleSeconds, bool fullscreen, InputDevice last) =>
        idleSeconds < CursorIdleSeconds && !(fullscreen && last == InputDevice.Pad);
}
