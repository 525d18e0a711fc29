using System.Runtime.InteropServices;
using TrainYard.Content.Art;

namespace TrainYard.Desktop.Window;

/// <summary>Gives the window the game's own icon, through SDL, which MonoGame's window is made with.</summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    // Bytes R, G, B, A in memory: SDL's ABGR8888 on a little-endian machine, as all the game's targets are.
    private const uint Rgba32 = 0x16762004;

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    /// <summary>Sets the icon of the SDL window; false when SDL or its functions are not there (the window keeps its icon).</summary>
    public static bool TrySet(IntPtr window)
    {
        if (window == IntPtr.Zero || !BitConverter.IsLittleEndian) return false;
        if (!NativeLibrary.TryLoad(LibraryName, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var sdl)) return false;
        if (!NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out var setIcon)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out var free)) return false;
        var rgba = AppIcon.Rgba(Size);
        fixed (byte* pixels = rgba)
        {
            var surface = ((delegate* unmanaged<byte*, int, int, int, int, uint, IntPtr>)create)(pixels, Size, Size, 32, Size * 4, Rgba32);
            if (surface == IntPtr.Zero) return false;
            // SDL keeps a copy of the pixels.
            ((delegate* unmanaged<IntPtr, IntPtr, void>)setIcon)(window, surface);
            ((delegate* unmanaged<IntPtr, void>)free)(surface);
        }
        return true;
    }
}
