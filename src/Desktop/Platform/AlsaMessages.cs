using System.Runtime.InteropServices;

namespace CabinService.Desktop.Platform;

/// <summary>
/// Keeps the ALSA library from printing its own lines on stderr while the sound device is looked for: on a
/// machine without one it prints dozens, and the audio already logs the one warning that matters. ALSA is
/// Linux's alone; elsewhere there is nothing to silence.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        // The handler is variadic in C; one that ignores its arguments may take none of them.
        ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore() { }
}
