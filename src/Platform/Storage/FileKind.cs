using System.Runtime.InteropServices;

namespace RoninRoad.Platform;

/// <summary>Tells a regular file from a folder, a pipe, a device or a link that leads nowhere, without opening it.</summary>
public static class FileKind
{
    public enum Kind { Missing, Regular, Directory, Other, BrokenLink }

    /// <summary>What is at the path, following links; opening a pipe would block, so this never opens anything.</summary>
    public static Kind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var k = LinuxKind(path);
            if (k.HasValue) return k.Value;
        }
        return PortableKind(path);
    }

    private static Kind PortableKind(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            try
            {
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true } && !Directory.Exists(path)) return Kind.BrokenLink;
            }
            catch (IOException) { return Kind.BrokenLink; }
        }
        if (Directory.Exists(path)) return Kind.Directory;
        if (!info.Exists) return info.LinkTarget != null ? Kind.BrokenLink : Kind.Missing;
        return (info.Attributes & FileAttributes.Device) != 0 ? Kind.Other : Kind.Regular;
    }

    // statx has one layout on every Linux architecture (stx_mode is the 16 bits at byte 28), unlike stat.
    private static Kind? LinuxKind(string path)
    {
        const int AtFdCwd = -100;
        const uint StatxType = 1;
        const int ENOENT = 2, ELOOP = 40, ENOTDIR = 20;
        var buffer = new byte[256];
        int rc;
        try { rc = statx(AtFdCwd, path, 0, StatxType, buffer); }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException) { return null; }
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == ENOENT || errno == ENOTDIR)
                return new FileInfo(path).LinkTarget != null ? Kind.BrokenLink : Kind.Missing;
            if (errno == ELOOP) return Kind.BrokenLink;
            return null;
        }
        int mode = buffer[28] | (buffer[29] << 8);
        return (mode & 0xF000) switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Directory,
            _ => Kind.Other,
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
