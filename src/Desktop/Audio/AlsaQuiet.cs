using System.Runtime.InteropServices;

namespace TrainYard.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines off the terminal. On a machine without a sound card the
/// audio library's probe makes ALSA print a dozen of them; the game says it once, in its own words.
/// </summary>
internal static unsafe class AlsaQuiet
{
    /// <summary>Gives ALSA an error handler that drops its lines; nothing happens where there is no ALSA.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The library stays loaded: the audio library opens this same copy, and the handler stays set.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Drop);
    }

    // ALSA's handler is variadic; the fixed arguments come first, so a handler that ignores the rest is safe.
    [UnmanagedCallersOnly]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
