/*
 * Converts engine float colours to raylib's byte channels.
 */
namespace GhostHaul.Desktop;

internal static class RaylibColors
{
    public static Raylib_cs.Color From(GhostHaul.Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Rounds to nearest (0.5 gives 128); even positive infinity gives 0.
    /// </summary>
    private static byte Byte(float v) => float.IsFinite(v) ? (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f) : (byte)0;
}
