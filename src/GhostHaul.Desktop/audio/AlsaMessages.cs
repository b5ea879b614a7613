using System.Runtime.InteropServices;

namespace GhostHaul.Desktop;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints some thirty lines of configuration errors while the
/// audio device is probed. The host already logs one line saying the game runs silent, so those are muted.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Mute()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
