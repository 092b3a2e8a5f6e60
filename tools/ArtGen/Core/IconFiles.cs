using SkiaSharp;

namespace RoninRoad.ArtGen.Core;

/// <summary>Writes one picture drawn at several sizes as PNGs, a Windows .ico, a macOS .icns and a 32-bit BMP.</summary>
public static class IconFiles
{
    public static byte[] Png(SKBitmap bmp)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>An .ico of PNG-compressed entries (read by Windows since Vista); 256 is written as 0 in the directory.</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> entries)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)entries.Count);
        int offset = 6 + 16 * entries.Count;
        foreach (var (size, png) in entries)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in entries) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>The .icns element type for a PNG of each size macOS reads.</summary>
    public static string? IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        _ => null,
    };

    /// <summary>An .icns holding the PNG entries of the sizes it has a type for; lengths are big-endian and include the 8-byte headers.</summary>
    public static byte[] Icns(IReadOnlyList<(int size, byte[] png)> entries)
    {
        var body = new MemoryStream();
        foreach (var (size, png) in entries)
        {
            var type = IcnsType(size);
            if (type == null) continue;
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            WriteBigEndian(body, png.Length + 8);
            body.Write(png);
        }
        var all = new MemoryStream();
        all.Write("icns"u8);
        WriteBigEndian(all, (int)body.Length + 8);
        body.Position = 0;
        body.CopyTo(all);
        return all.ToArray();
    }

    /// <summary>A bottom-up 32-bit BMP with a V4 header naming the alpha mask, so SDL keeps the transparency.</summary>
    public static byte[] Bmp(SKBitmap bmp)
    {
        int w = bmp.Width, h = bmp.Height;
        const int headers = 14 + 108;
        using var ms = new MemoryStream();
        using var o = new BinaryWriter(ms);
        o.Write((byte)'B');
        o.Write((byte)'M');
        o.Write(headers + w * h * 4);
        o.Write(0);
        o.Write(headers);
        o.Write(108);
        o.Write(w);
        o.Write(h);
        o.Write((ushort)1);
        o.Write((ushort)32);
        o.Write(3); // BI_BITFIELDS
        o.Write(w * h * 4);
        o.Write(2835); // 72 dpi
        o.Write(2835);
        o.Write(0);
        o.Write(0);
        o.Write(0x00FF0000u);
        o.Write(0x0000FF00u);
        o.Write(0x000000FFu);
        o.Write(0xFF000000u);
        o.Write(0x73524742u); // "sRGB"
        for (int i = 0; i < 12; i++) o.Write(0); // endpoints and gamma, unused with sRGB
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                // The bitmap holds premultiplied colour; a BMP wants it straight.
                var c = bmp.GetPixel(x, y);
                o.Write(c.Blue);
                o.Write(c.Green);
                o.Write(c.Red);
                o.Write(c.Alpha);
            }
        }
        o.Flush();
        return ms.ToArray();
    }

    private static void WriteBigEndian(Stream s, int v)
    {
        s.WriteByte((byte)(v >> 24));
        s.WriteByte((byte)(v >> 16));
        s.WriteByte((byte)(v >> 8));
        s.WriteByte((byte)v);
    }
}
