namespace RoninRoad.Desktop;

/// <summary>
/// Where the 16:9 picture sits in a window of any size (black bars fill the rest), and how a window point maps
/// into it. Plain integers so it can be checked without a window.
/// </summary>
public static class Letterbox
{
    public const int AspectW = 16;
    public const int AspectH = 9;

    /// <summary>The largest 16:9 rectangle centred in the window: x, y from the window's top-left, and its size.</summary>
    public static (int X, int Y, int Width, int Height) Fit(int windowWidth, int windowHeight)
    {
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        int w, h;
        // Compare in integers so an exact 16:9 window gets no bar at all.
        if ((long)ww * AspectH >= (long)wh * AspectW)
        {
            h = wh;
            w = (int)Math.Round(wh * (double)AspectW / AspectH, MidpointRounding.AwayFromZero);
        }
        else
        {
            w = ww;
            h = (int)Math.Round(ww * (double)AspectH / AspectW, MidpointRounding.AwayFromZero);
        }
        w = Math.Clamp(w, 1, ww);
        h = Math.Clamp(h, 1, wh);
        return ((ww - w) / 2, (wh - h) / 2, w, h);
    }

    /// <summary>
    /// A window point (pixels, origin top-left, y down) in picture pixels with the origin at the picture's
    /// bottom-left and y up, as the engine's pointer wants. Points over the bars fall outside 0..size.
    /// </summary>
    public static System.Numerics.Vector2 WindowToPicture(float windowX, float windowY, (int X, int Y, int Width, int Height) picture) =>
        new(windowX - picture.X, picture.Y + picture.Height - windowY);
}
