using System.Runtime.InteropServices;

namespace GhostHaul.Desktop;

/// <summary>
/// Keeps the top of the C library's heap through the frames. The software renderer grows the heap by some MB in
/// each frame (its bins and vertices; more with a crowd) and frees it again; glibc gives a freed top above 128 KB
/// back to the system, so the next frame took those pages anew: about 100 000 page faults in a 600-frame run of
/// Base, 550 000 with 300 more ghosts. glibc stops on its own only once a large block was freed, which a run need
/// not do. Large blocks keep their own mappings and go back to the system when freed, as before.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>A freed top of the heap up to this size stays for the next frame.</summary>
    public const int KEPT_TOP_BYTES = 16 << 20;

    // glibc's mallopt parameter for the size of a freed heap top it gives back.
    private const int TRIM_THRESHOLD_OPTION = -1;

    /// <summary>Call once, before the window opens; does nothing outside glibc.</summary>
    public static void KeepTopThroughFrames()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(TRIM_THRESHOLD_OPTION, KEPT_TOP_BYTES);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it has no such setting.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
