using System.Runtime.InteropServices;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// Hands what has been drawn so far to the GL to be finished, without waiting for it. The software renderer only
/// bins triangles as they are drawn and fills them at the end of the frame, its fill threads idle until then; handed
/// over after the 3D pass, the scene is filled while the main thread paints the UI. Raylib's GL loader keeps the
/// function in an exported variable (see <see cref="FrameClear"/>); without it nothing is flushed early.
/// </summary>
internal static unsafe class FrameFlush
{
    private static readonly IntPtr* Slot = FindSlot();

    public static void Now()
    {
        if (Slot == null || *Slot == IntPtr.Zero)
            return;
        // What raylib still batches belongs to this part of the frame.
        Rlgl.DrawRenderBatchActive();
        ((delegate* unmanaged<void>)*Slot)();
    }

    private static IntPtr* FindSlot() =>
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library) &&
        NativeLibrary.TryGetExport(library, "glad_glFlush", out var variable)
            ? (IntPtr*)variable
            : null;
}
