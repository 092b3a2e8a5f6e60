using System.Runtime.InteropServices;

namespace RoninRoad.Desktop;

/// <summary>
/// An atlas's decoded pixels outside the managed heap, handed back to the system the moment they are freed. As
/// managed arrays they would be freed only by a full collection, whose space the collector then keeps committed:
/// the process would hold each picture twice (pixels and texture) long after the upload.
/// </summary>
public sealed unsafe class NativePixels : IDisposable
{
    private byte* _data;

    public NativePixels(int length)
    {
        Length = length;
        _data = (byte*)NativeMemory.Alloc((nuint)length);
    }

    public int Length { get; }

    public Span<byte> Span => _data != null ? new Span<byte>(_data, Length) : throw new ObjectDisposedException(nameof(NativePixels));

    public void Dispose()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
        Trim();
    }

    // The C library may keep a freed block for later use (it does when the block sits inside its heap rather than in
    // a mapping of its own); asking it to trim hands the pages back. Only glibc has the call; elsewhere large blocks
    // are returned on free anyway.
    private static bool _noTrim = !OperatingSystem.IsLinux();

    private static void Trim()
    {
        if (_noTrim) return;
        try { malloc_trim(0); }
        catch (Exception ex) when (ex is DllNotFoundException || ex is EntryPointNotFoundException) { _noTrim = true; }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
