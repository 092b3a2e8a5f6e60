using System.Runtime.InteropServices;

namespace RoninRoad.Desktop;

/// <summary>The SDL library the window already loaded, for the few calls MonoGame does not pass on.</summary>
public static class SdlLibrary
{
    private static readonly string[] Names = { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll" };

    /// <summary>The address of an SDL function, or zero when SDL or the function is not there.</summary>
    public static IntPtr Export(string function)
    {
        foreach (var name in Names)
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib))
                return NativeLibrary.TryGetExport(lib, function, out var fn) ? fn : IntPtr.Zero;
        return IntPtr.Zero;
    }
}
