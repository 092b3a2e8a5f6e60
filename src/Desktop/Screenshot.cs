using Microsoft.Xna.Framework.Graphics;
using RoninRoad.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace RoninRoad.Desktop;

/// <summary>Saves the whole back buffer as a PNG; call after the frame's drawing, before it is presented.</summary>
public static class Screenshot
{
    public static bool Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var pixels = new XnaColor[w * h];
        device.GetBackBufferData(pixels);
        // The back buffer's alpha is whatever blending left there; a picture on disk should be opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var tex = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            tex.SetData(pixels);
            using var file = File.Create(path);
            tex.SaveAsPng(file, w, h);
            Log.Info("screenshot saved: " + path + " (" + w + "x" + h + ")");
            return true;
        }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException)
        {
            Log.Error("cannot save screenshot " + path + ": " + ex.Message);
            return false;
        }
    }
}
