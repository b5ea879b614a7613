using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// Hands what is drawn so far to the GL to rasterise, without waiting for it. A software renderer shades
/// vertices and sorts triangles into tiles on the calling thread and fills the tiles on its own threads only
/// once the frame is flushed; flushed early, they fill the cleared screen and the scene while this thread goes
/// on with the next draws, instead of all at once at the swap.
/// </summary>
internal static unsafe class FrameFlush
{
    private static readonly IntPtr* Slot = GladSlot.Find("glad_glFlush");

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Slot != null && *Slot != IntPtr.Zero)
            ((delegate* unmanaged<void>)*Slot)();
    }
}
