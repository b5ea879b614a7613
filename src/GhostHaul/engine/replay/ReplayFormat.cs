namespace GhostHaul.Engine;

/// <summary>
/// The replay file: a magic word and format version, the header, then one record per frame that holds only what
/// changed since the previous frame (a steady frame is one byte), and a fixed trailer with the frame count and a
/// hash of everything before it, so a truncated or damaged file is refused before anything plays.
/// </summary>
public static class ReplayFormat
{
    public const int VERSION = 3;

    /// <summary>Two seconds at 60 frames a second.</summary>
    public const int DEFAULT_HASH_INTERVAL = 120;

    internal static ReadOnlySpan<byte> Magic => "GHREPLAY"u8;

    internal static ReadOnlySpan<byte> EndMagic => "GHREND\0\0"u8;

    /// <summary>End flag, frame count, hash of all before, end magic.</summary>
    internal const int TRAILER_BYTES = 1 + 8 + 8 + 8;

    internal const byte SECONDS = 0x01;
    internal const byte SCREEN = 0x02;
    internal const byte KEYS = 0x04;
    internal const byte GAMEPAD = 0x08;
    internal const byte POINTER = 0x10;
    internal const byte IN_WINDOW = 0x20;
    internal const byte STATE_HASH = 0x40;
    internal const byte END = 0x80;

    /// <summary>In the pointer record, after the pointer event kinds: a click given to an overlay.</summary>
    internal const byte OVERLAY_CLICK = 3;
}
