using System.Buffers.Binary;

namespace RoninRoad.Platform;

/// <summary>
/// Bytes appended in chunks of a fixed size, little-endian as a BinaryWriter writes them: growing never copies what is
/// already held, and a long run takes a new chunk only once the last is full, from the spares made ahead when it can.
/// </summary>
internal sealed class ByteChunks
{
    public const int ChunkSize = 64 * 1024;
    private readonly List<byte[]> _full = new();
    private readonly Stack<byte[]> _spare = new();
    private byte[] _current = new byte[ChunkSize];
    private int _used;

    public int Length => _full.Count * ChunkSize + _used;

    /// <summary>Bytes that can still be added without making anything.</summary>
    public int Room => ChunkSize - _used + _spare.Count * ChunkSize;

    /// <summary>Makes the chunks for that many more bytes now, so adding them later makes nothing.</summary>
    public void Reserve(int bytes)
    {
        while (Room < bytes) _spare.Push(new byte[ChunkSize]);
        _full.EnsureCapacity(_full.Count + _spare.Count + 1);
    }

    public void Add(byte value)
    {
        if (_used == ChunkSize)
        {
            _full.Add(_current);
            _current = _spare.Count > 0 ? _spare.Pop() : new byte[ChunkSize];
            _used = 0;
        }
        _current[_used++] = value;
    }

    public void Add(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        for (int i = 0; i < 4; i++) Add(bytes[i]);
    }

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    /// <summary>Everything held, then extra bytes after it.</summary>
    public byte[] ToArray(ReadOnlySpan<byte> extra)
    {
        var all = new byte[Length + extra.Length];
        int at = 0;
        foreach (var chunk in _full)
        {
            chunk.CopyTo(all, at);
            at += ChunkSize;
        }
        _current.AsSpan(0, _used).CopyTo(all.AsSpan(at));
        extra.CopyTo(all.AsSpan(at + _used));
        return all;
    }
}
