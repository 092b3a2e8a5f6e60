/*
 * Holds PngPixels.TryRead against StbImageSharp's decoder, on the shipped atlases and on small
 * pictures built here. Png filters the rows, compresses them and has Chunk write the pieces, so a
 * test can choose the row filters and where the data is split. The tests tell three outcomes
 * apart: pixels, null for input left to the general decoder, and an exception for a damaged file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using RoninRoad.Desktop;
using StbImageSharp;
using Xunit;

namespace RoninRoad.Desktop.Tests;

public class PngPixelsTests
{
    private static byte[] Reference(byte[] png) => ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha).Data;

    [Fact]
    public void Every_shipped_atlas_reads_to_the_same_pixels_as_the_general_decoder()
    {
        // The copy beside the tests, not ResourceFiles.Root, which other tests point elsewhere for a while.
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "resources", "sprites"), "*.png");
        // With no files the loop below would pass without comparing anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var pixels = PngPixels.TryRead(new MemoryStream(bytes), out int w, out int h);
            Assert.NotNull(pixels);
            var expected = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((expected.Width, expected.Height), (w, h));
            Assert.True(expected.Data.AsSpan().SequenceEqual(pixels), file);
        }
    }

    // A small picture with every row filter, the image data split over several chunks and an ancillary chunk
    // between the header and the data, as other writers do.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_row_filter_reads_back_the_pixels_it_was_made_from(int filter)
    {
        const int w = 7, h = 5;
        // A fixed seed for each filter, so a failure repeats with the same pixels.
        var rng = new Random(filter + 1);
        var pixels = new byte[w * h * 4];
        rng.NextBytes(pixels);
        // Even rows use the filter under test and odd rows another, so filters also follow one
        // another: filter 2 gives rows 2, 3, 2, 0, 2. Chunks of 9 bytes make the compressed data
        // cross many chunk borders.
        var png = Png(w, h, pixels, y => (byte)(y % 2 == 0 ? filter : (filter + y) % 5), chunk: 9);
        var read = PngPixels.TryRead(new MemoryStream(png), out int rw, out int rh);
        Assert.Equal((w, h), (rw, rh));
        Assert.Equal(pixels, read);
        // The general decoder must agree as well, which shows that the picture built here is a
        // valid PNG.
        Assert.Equal(Reference(png), read);
    }

    [Fact]
    public void Another_kind_of_png_is_left_to_the_general_decoder_and_a_cut_one_throws()
    {
        var pixels = new byte[4 * 3 * 4];
        new Random(5).NextBytes(pixels);
        var rgba = Png(4, 3, pixels, _ => 0, chunk: 1000);
        var rgb = (byte[])rgba.Clone();
        // Skips the 8-byte signature, the chunk's 8 bytes of length and type, and 9 bytes of
        // header data, which is byte 25 of the file.
        rgb[8 + 8 + 9] = 2; // colour type: RGB
        Assert.Null(PngPixels.TryRead(new MemoryStream(rgb), out _, out _));
        Assert.Null(PngPixels.TryRead(new MemoryStream(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }), out _, out _));
        // The closing chunk takes 12 of the 30 bytes and the data chunk's CRC 4, so 14 bytes of
        // image data are lost.
        var cut = rgba.AsSpan(0, rgba.Length - 30).ToArray(); // inside the image data
        Assert.ThrowsAny<IOException>(() => PngPixels.TryRead(new MemoryStream(cut), out _, out _));
        // No row filter has the number 7. Png predicts 0 for it, so the rows are otherwise well
        // formed.
        var badFilter = Png(4, 3, pixels, _ => 7, chunk: 1000);
        Assert.Throws<InvalidDataException>(() => PngPixels.TryRead(new MemoryStream(badFilter), out _, out _));
    }

    // Writes an 8-bit RGBA PNG with the filter chosen per row; CRCs are left zero (the reader does not check them).
    private static byte[] Png(int w, int h, byte[] pixels, Func<int, byte> filterOf, int chunk)
    {
        int stride = w * 4;
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            byte f = filterOf(y);
            raw.WriteByte(f);
            for (int i = 0; i < stride; i++)
            {
                int x = pixels[y * stride + i];
                // The same channel of the pixel to the left (a), above (b) and above left (c);
                // neighbours outside the picture count as 0.
                int a = i >= 4 ? pixels[y * stride + i - 4] : 0, b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // Filter 4 takes the neighbour nearest to a + b - c, with ties going to a, then b.
                // For a = 10, b = 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and
                // c is taken.
                int pred = f switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => 0 };
                // The difference wraps to a byte: 5 predicted as 250 is stored as 11, and 250 + 11
                // wraps back to 5.
                raw.WriteByte((byte)(x - pred));
            }
        }
        var z = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, as that writes the end of
        // the stream; leaveOpen keeps the memory stream usable.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());
        var data = z.ToArray();

        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Eight bits a channel, and colour type 6 for RGBA on the next line. The last three header
        // bytes stay 0: deflate, the standard filters, no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "tEXt", "Comment\0made here"u8.ToArray());
        for (int i = 0; i < data.Length; i += chunk) Chunk(png, "IDAT", data.AsSpan(i, Math.Min(chunk, data.Length - i)).ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        // The length counts the data alone, not the type or the CRC.
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        s.Write(new byte[4]);
    }
}
