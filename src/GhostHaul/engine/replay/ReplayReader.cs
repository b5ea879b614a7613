/*
 * Decodes a replay held wholly in memory. Open and FromBytes both lead to the private constructor,
 * which checks the file and reads the header, leaving the stream at the first frame record. Each
 * Read call then decodes one record, until the stream reaches the trailer. Records hold only
 * changes, so the reader's fields carry the last known state from one call to the next, and frames
 * can only be read forward, in order.
 */
using System.Numerics;
using System.Text;

namespace GhostHaul.Engine;

/// <summary>
/// Reads a replay written by <see cref="ReplayWriter"/>. The whole file is checked when it opens (magic, format
/// version, trailer, hash), so a damaged or cut-short file is refused before the first frame plays.
/// </summary>
public sealed class ReplayReader
{
    private readonly BinaryReader _in;
    /// <summary>
    /// Offset of the trailer's first byte, where the frame records stop.
    /// </summary>
    private readonly long _framesEnd;
    private readonly bool[] _held = new bool[ReplayFrame.KeyCount];
    private readonly bool[] _pressed = new bool[ReplayFrame.KeyCount];
    private float _seconds;
    private int _width = 1280;
    private int _height = 720;
    private bool _inWindow = true;
    private bool _gamepad;
    private Vector2 _stick;
    /// <summary>
    /// Held gamepad buttons as bits, bit i for button i.
    /// </summary>
    private int _buttons;

    private ReplayReader(byte[] bytes)
    {
        // The length test comes first so that the slices and trailer offsets below stay inside the
        // array. The smallest length let through is 33 bytes: 8 of magic and 25 of trailer.
        if (bytes.Length < ReplayFormat.Magic.Length + ReplayFormat.TRAILER_BYTES || !bytes.AsSpan(0, ReplayFormat.Magic.Length).SequenceEqual(ReplayFormat.Magic))
            throw new ReplayFormatException("This is not a Ghost Haul replay file.");
        _in = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        _in.BaseStream.Position = ReplayFormat.Magic.Length;
        // Tested before the trailer and hash, so a file of another format is reported as such and
        // not as damaged.
        var version = _in.Read7BitEncodedInt();
        if (version != ReplayFormat.VERSION)
            throw new ReplayFormatException($"The replay was written in format {version}; this game reads format {ReplayFormat.VERSION}.");
        // In a 100-byte file the end flag is at 75, the frame count at 76 to 83, the hash at 84 to
        // 91 and the end magic at 92 to 99.
        var trailer = bytes.Length - ReplayFormat.TRAILER_BYTES;
        if (!bytes.AsSpan(bytes.Length - 8).SequenceEqual(ReplayFormat.EndMagic) || bytes[trailer] != ReplayFormat.END)
            throw new ReplayFormatException("The replay is cut short: it has no end (the recording did not finish).");
        var storedHash = BitConverter.ToUInt64(bytes, bytes.Length - 16);
        // The hash covers everything before itself, including the end flag and frame count.
        if (Fnv64.Of(bytes.AsSpan(0, bytes.Length - 16)) != storedHash)
            throw new ReplayFormatException("The replay is damaged: its contents do not match its check.");
        FrameCount = BitConverter.ToInt64(bytes, trailer + 1);
        _framesEnd = trailer;
        // Low-level read errors become ReplayFormatException; one that ReadHeader throws itself
        // passes the filter unchanged.
        try
        {
            Header = ReadHeader();
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            throw new ReplayFormatException($"The replay's header cannot be read ({e.Message}).");
        }
    }

    public ReplayHeader Header { get; }

    /// <summary>
    /// The count stored in the trailer; Read stops by stream position, not by this number.
    /// </summary>
    public long FrameCount { get; }

    /// <summary>Frames read so far.</summary>
    public long Position { get; private set; }

    public static ReplayReader Open(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"The replay '{path}' cannot be read: {e.Message}");
        }
        return new ReplayReader(bytes);
    }

    /// <summary>
    /// The array is wrapped, not copied, and frames are decoded from it later, so the caller must
    /// not change it while reading.
    /// </summary>
    public static ReplayReader FromBytes(byte[] bytes) => new(bytes);

    /// <summary>Reads the next frame into <paramref name="frame"/>; false after the last one.</summary>
    public bool Read(ReplayFrame frame)
    {
        if (_in.BaseStream.Position >= _framesEnd)
            return false;
        try
        {
            ReadFrame(frame);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException)
        {
            throw new ReplayFormatException($"The replay is damaged at frame {Position}.");
        }
        // A record that runs past the frames has taken trailer bytes as its own data.
        if (_in.BaseStream.Position > _framesEnd)
            throw new ReplayFormatException($"The replay is damaged at frame {Position}.");
        // Raised only after a good read, so error messages give the zero-based index of the
        // failing frame.
        Position++;
        return true;
    }

    private void ReadFrame(ReplayFrame frame)
    {
        // Each set bit means that a new value follows, in the fixed order of the tests below; a
        // clear bit keeps the previous value.
        var flags = _in.ReadByte();
        if ((flags & ReplayFormat.END) != 0)
            throw new ReplayFormatException($"The replay is damaged at frame {Position}.");
        if ((flags & ReplayFormat.SECONDS) != 0)
            _seconds = _in.ReadSingle();
        if ((flags & ReplayFormat.SCREEN) != 0)
        {
            _width = _in.Read7BitEncodedInt();
            _height = _in.Read7BitEncodedInt();
        }
        // Presses last a single frame. Without this, a tap would repeat in each later frame that
        // has no key record.
        Array.Clear(_pressed);
        if ((flags & ReplayFormat.KEYS) != 0)
        {
            // A key record lists the full set of held keys, so one missing from it has been
            // released.
            Array.Clear(_held);
            var count = _in.Read7BitEncodedInt();
            for (var i = 0; i < count; i++)
            {
                // Past the key count: a key pressed this frame.
                var key = _in.Read7BitEncodedInt();
                // Codes cover two ranges: with 100 keys, 5 means key 5 is held and 105 means key 5
                // was pressed.
                if (key < 0 || key >= _held.Length * 2)
                    throw new ReplayFormatException($"The replay names a key this game does not know ({key}) at frame {Position}.");
                if (key < _held.Length)
                    _held[key] = true;
                else
                    _pressed[key - _held.Length] = true;
            }
        }
        if ((flags & ReplayFormat.GAMEPAD) != 0)
        {
            _gamepad = _in.ReadBoolean();
            _stick = new Vector2(_in.ReadSingle(), _in.ReadSingle());
            _buttons = _in.Read7BitEncodedInt();
        }
        // The caller may reuse the frame and the code below only appends, so old events must go
        // even when no pointer record follows.
        frame.PointerEvents.Clear();
        frame.OverlayClicks.Clear();
        if ((flags & ReplayFormat.POINTER) != 0)
        {
            var count = _in.Read7BitEncodedInt();
            if (count < 0 || count > 10_000)
                throw new ReplayFormatException($"The replay is damaged at frame {Position}.");
            for (var i = 0; i < count; i++)
            {
                var kind = _in.ReadByte();
                var at = new Vector2(_in.ReadSingle(), _in.ReadSingle());
                // Overlay clicks share the record but go to their own list; order is kept within
                // each list, not between the two.
                if (kind == ReplayFormat.OVERLAY_CLICK)
                    frame.OverlayClicks.Add(at);
                else if (kind <= (byte)PointerEventKind.Up)
                    frame.PointerEvents.Add(new PointerEvent((PointerEventKind)kind, at));
                else
                    throw new ReplayFormatException($"The replay is damaged at frame {Position}.");
            }
        }
        // The flag says only that the value changed; the byte that follows says whether the
        // pointer is inside.
        if ((flags & ReplayFormat.IN_WINDOW) != 0)
            _inWindow = _in.ReadBoolean();
        frame.StateHash = (flags & ReplayFormat.STATE_HASH) != 0 ? _in.ReadUInt64() : null;
        frame.Seconds = _seconds;
        frame.ScreenWidth = _width;
        frame.ScreenHeight = _height;
        frame.PointerInWindow = _inWindow;
        frame.GamepadConnected = _gamepad;
        frame.GamepadLeftStick = _stick;
        _held.CopyTo(frame.Held, 0);
        _pressed.CopyTo(frame.Pressed, 0);
        // A value of 5 (binary 101) holds buttons 0 and 2.
        for (var i = 0; i < frame.Buttons.Length; i++)
            frame.Buttons[i] = (_buttons & (1 << i)) != 0;
    }

    /// <summary>
    /// Fields carry no tags, so the order of these reads is the file layout and must match what the
    /// writer puts out.
    /// </summary>
    private ReplayHeader ReadHeader()
    {
        var gameVersion = _in.ReadString();
        var contentHash = _in.ReadUInt64();
        var level = _in.ReadBoolean() ? _in.ReadString() : null;
        var interval = _in.Read7BitEncodedInt();
        var developerTools = _in.ReadBoolean();
        var controlsCard = _in.ReadBoolean();
        var seeds = new List<KeyValuePair<string, int>>();
        for (int i = 0, n = _in.Read7BitEncodedInt(); i < n; i++)
            seeds.Add(new(_in.ReadString(), _in.ReadInt32()));
        var files = new List<KeyValuePair<string, byte[]>>();
        for (int i = 0, n = _in.Read7BitEncodedInt(); i < n; i++)
        {
            var name = _in.ReadString();
            var length = _in.Read7BitEncodedInt();
            // Checked first because ReadBytes returns a shorter array at the end of the stream
            // instead of throwing, and a bad length could ask for a huge buffer.
            if (length < 0 || _in.BaseStream.Position + length > _framesEnd)
                throw new ReplayFormatException("The replay's saved files are damaged.");
            files.Add(new(name, _in.ReadBytes(length)));
        }
        return new ReplayHeader
        {
            GameVersion = gameVersion,
            ContentHash = contentHash,
            Level = level,
            HashInterval = interval,
            DeveloperTools = developerTools,
            ControlsOnFirstStart = controlsCard,
            Seeds = seeds,
            SaveFiles = files,
        };
    }
}
