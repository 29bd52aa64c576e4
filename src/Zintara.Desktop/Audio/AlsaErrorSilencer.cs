using System.Runtime.InteropServices;

namespace Zintara.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card ALSA prints dozens of configuration errors to stderr while
/// the sound device is probed. The outcome is already logged in one line, so those messages are dropped.
/// </summary>
internal static class AlsaErrorSilencer
{
    public static unsafe void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        // The library stays loaded: the sound device uses it for the rest of the run.
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
