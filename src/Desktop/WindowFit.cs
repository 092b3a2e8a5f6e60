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
