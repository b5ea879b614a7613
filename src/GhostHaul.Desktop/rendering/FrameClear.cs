using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// Clears colour, depth and stencil in one call. Raylib clears colour and depth only, and the software renderer
/// then keeps the stencil bits of the packed depth-stencil buffer by reading and masking every pixel, which was
/// about half of an empty frame's processor time; clearing the stencil too lets it fill the buffer outright.
/// The call goes through raylib's own entry point (<see cref="GladSlot"/>); without it (another build of raylib)
/// the frame is cleared as raylib clears it.
/// </summary>
internal static unsafe class FrameClear
{
    private const uint COLOR_BUFFER_BIT = 0x4000;
    private const uint DEPTH_BUFFER_BIT = 0x0100;
    private const uint STENCIL_BUFFER_BIT = 0x0400;

    // Where raylib keeps the function; it is filled in when the window's context is made.
    private static readonly IntPtr* Slot = GladSlot.Find("glad_glClear");

    /// <summary>True when the raylib in use exports its clear function's variable.</summary>
    public static bool IsFound => Slot != null;

    /// <summary>True once the one-call clear can be made; false when raylib's own clear stands in.</summary>
    public static bool IsAvailable => Slot != null && *Slot != IntPtr.Zero;

    /// <summary>Clears the target being drawn to (the window or a render texture) to <paramref name="color"/>.</summary>
    public static void ToColor(Color color)
    {
        if (!IsAvailable)
        {
            Raylib.ClearBackground(color);
            return;
        }
        // As raylib's clear: what is still batched is drawn after it.
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        ((delegate* unmanaged<uint, void>)*Slot)(COLOR_BUFFER_BIT | DEPTH_BUFFER_BIT | STENCIL_BUFFER_BIT);
    }
}
