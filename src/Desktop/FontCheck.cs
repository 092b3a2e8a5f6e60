using FontStashSharp;

namespace RoninRoad.Desktop;

/// <summary>Makes sure the interface font can be used before a window opens: without it the first frame would crash.</summary>
public static class FontCheck
{
    /// <summary>Why the font file cannot serve, or null when it can.</summary>
    public static string? Problem(string path)
    {
        if (!File.Exists(path)) return "the font " + path + " is missing; reinstall the game";
        try
        {
            var bytes = File.ReadAllBytes(path);
            // The font reader trusts the file's table directory and reads past the end of a damaged one (a crash no
            // handler can catch), so the directory is checked here first.
            if (!TablesInside(bytes)) return "the font " + path + " is not a TrueType or OpenType font; reinstall the game";
            using var fonts = new FontSystem();
            fonts.AddFont(bytes);
            // A file that is not a font fails only when a glyph is first measured.
            fonts.GetFont(16).MeasureString("Ag");
            return null;
        }
        catch (Exception ex)
        {
            return "the font " + path + " cannot be read (" + ex.Message + "); reinstall the game";
        }
    }

    private static bool TablesInside(byte[] b)
    {
        if (b.Length < 12) return false;
        uint tag = U32(b, 0);
        if (tag != 0x00010000 && tag != 0x74727565 /* true */ && tag != 0x4F54544F /* OTTO */) return false;
        int tables = (b[4] << 8) | b[5];
        if (tables == 0 || 12L + 16L * tables > b.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + 16 * i;
            long offset = U32(b, entry + 8), length = U32(b, entry + 12);
            if (offset + length > b.Length) return false;
        }
        return true;
    }

    private static uint U32(byte[] b, int at) => (uint)(b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3]);
}
