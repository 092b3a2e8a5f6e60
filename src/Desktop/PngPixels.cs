using System.Buffers.Binary;
using System.IO.Compression;

namespace RoninRoad.Desktop;

/// <summary>
/// Reads the kind of PNG the art generator writes (8-bit RGBA, not interlaced) straight into one managed pixel
/// array, a row at a time. A general decoder holds the whole inflated image and a second copy in native memory
/// besides the result, which more than doubles the memory an atlas takes while it loads and leaves the native
/// heap fragmented afterwards.
/// </summary>
public static class PngPixels
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>
    /// The RGBA pixels of the PNG, or null when it is of another kind (the caller then uses a general decoder).
    /// A broken file of this kind throws (InvalidDataException, EndOfStreamException).
    /// </summary>
    public static byte[]? TryRead(Stream png, out int width, out int height)
    {
        if (!TryReadHeader(png, out width, out height)) return null;
        var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
        ReadPixels(png, width, pixels);
        return pixels;
    }

    /// <summary>
    /// Reads the signature and header; false when the PNG is of another kind. The stream is then at the chunks
    /// after the header, ready for ReadPixels.
    /// </summary>
    public static bool TryReadHeader(Stream png, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[8];
        png.ReadExactly(head);
        if (!head.SequenceEqual(Signature)) return false;
        // IHDR comes first: its length, type, then width, height, depth, colour type, compression, filter, interlace.
        Span<byte> ihdr = stackalloc byte[8 + 13 + 4];
        png.ReadExactly(ihdr);
        if (BinaryPrimitives.ReadUInt32BigEndian(ihdr) != 13 || !ihdr.Slice(4, 4).SequenceEqual("IHDR"u8)) return false;
        int w = BinaryPrimitives.ReadInt32BigEndian(ihdr.Slice(8));
        int h = BinaryPrimitives.ReadInt32BigEndian(ihdr.Slice(12));
        if (ihdr[16] != 8 || ihdr[17] != 6 || ihdr[18] != 0 || ihdr[19] != 0 || ihdr[20] != 0) return false;
        if (w <= 0 || h <= 0 || (long)w * h * 4 > Array.MaxLength) throw new InvalidDataException("PNG size " + w + "x" + h);
        width = w;
        height = h;
        return true;
    }

    /// <summary>Inflates and unfilters the image rows into pixels (width * 4 bytes a row, every row).</summary>
    public static void ReadPixels(Stream png, int width, Span<byte> pixels)
    {
        int stride = width * 4;
        int h = pixels.Length / stride;
        var row = new byte[stride + 1];
        var zeros = new byte[stride];
        using var inflate = new ZLibStream(new IdatStream(png), CompressionMode.Decompress);
        for (int y = 0; y < h; y++)
        {
            inflate.ReadExactly(row);
            var line = pixels.Slice(y * stride, stride);
            ReadOnlySpan<byte> up = y > 0 ? pixels.Slice((y - 1) * stride, stride) : zeros;
            Unfilter(row[0], row.AsSpan(1), line, up);
        }
    }

    // Undoes one row's filter (none, left, up, average, Paeth) into line; up is all zeros for the first row.
    private static void Unfilter(byte filter, ReadOnlySpan<byte> raw, Span<byte> line, ReadOnlySpan<byte> up)
    {
        const int bpp = 4;
        int n = line.Length;
        switch (filter)
        {
            case 0:
                raw.CopyTo(line);
                break;
            case 1:
                raw.Slice(0, bpp).CopyTo(line);
                for (int i = bpp; i < n; i++) line[i] = (byte)(raw[i] + line[i - bpp]);
                break;
            case 2:
                for (int i = 0; i < n; i++) line[i] = (byte)(raw[i] + up[i]);
                break;
            case 3:
                for (int i = 0; i < bpp; i++) line[i] = (byte)(raw[i] + (up[i] >> 1));
                for (int i = bpp; i < n; i++) line[i] = (byte)(raw[i] + ((line[i - bpp] + up[i]) >> 1));
                break;
            case 4:
                for (int i = 0; i < bpp; i++) line[i] = (byte)(raw[i] + up[i]);
                for (int i = bpp; i < n; i++)
                {
                    int a = line[i - bpp], b = up[i], c = up[i - bpp];
                    int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - 2 * c);
                    line[i] = (byte)(raw[i] + (pa <= pb && pa <= pc ? a : pb <= pc ? b : c));
                }
                break;
            default:
                throw new InvalidDataException("PNG row filter " + filter);
        }
    }

    /// <summary>The image data of the IDAT chunks that follow, as one stream (lengths and checksums skipped).</summary>
    private sealed class IdatStream : Stream
    {
        private readonly Stream _png;
        private long _left;
        private bool _done;
        private readonly byte[] _head = new byte[8];

        public IdatStream(Stream png) => _png = png;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_left == 0)
            {
                if (_done) return 0;
                NextChunk();
            }
            int n = _png.Read(buffer.Slice(0, (int)Math.Min(buffer.Length, _left)));
            if (n == 0) throw new EndOfStreamException("PNG ends inside its image data");
            _left -= n;
            // The chunk's checksum follows its data.
            if (_left == 0) _png.ReadExactly(_head.AsSpan(0, 4));
            return n;
        }

        // Skips chunks before the image data (and any ancillary ones); stops at the first chunk after it.
        private bool _seenData;

        private void NextChunk()
        {
            while (true)
            {
                _png.ReadExactly(_head);
                long length = BinaryPrimitives.ReadUInt32BigEndian(_head);
                bool idat = _head.AsSpan(4, 4).SequenceEqual("IDAT"u8);
                if (idat)
                {
                    _seenData = true;
                    _left = length;
                    if (length == 0) _png.ReadExactly(_head.AsSpan(0, 4));
                    return;
                }
                if (_seenData || _head.AsSpan(4, 4).SequenceEqual("IEND"u8))
                {
                    _done = true;
                    return;
                }
                Skip(length + 4);
            }
        }

        private void Skip(long count)
        {
            Span<byte> sink = stackalloc byte[256];
            while (count > 0)
            {
                int n = (int)Math.Min(count, sink.Length);
                _png.ReadExactly(sink.Slice(0, n));
                count -= n;
            }
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
