/*
 * Stores each frame as a flags byte followed by the values that changed or that belong to that
 * frame alone. The constructor writes the header, Write compares each frame with the remembered
 * fields and updates them as it goes, and Finish, which Dispose also runs, adds the frame count
 * and hash. Unchanged values are implied, so playback has to begin from the same starting values
 * and apply frames in order.
 */
using System.Numerics;
using System.Text;

namespace GhostHaul.Engine;

/// <summary>
/// Writes a replay as the game runs: the header at once, then each frame as the difference from the one before.
/// Nothing is allocated per frame; the file is flushed now and then and finished with its trailer on dispose.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private const int FLUSH_EVERY_FRAMES = 600;

    private readonly HashingStream _stream;
    private readonly BinaryWriter _out;
    private readonly bool[] _held = new bool[ReplayFrame.KeyCount];
    /// <summary>
    /// NaN makes an ordinary first frame count as changed, as -1 does for the screen size. The
    /// fields below start at real values, so a first frame that matches them leaves them out.
    /// </summary>
    private float _seconds = float.NaN;
    private int _width = -1;
    private int _height = -1;
    private bool _inWindow = true;
    private bool _gamepad;
    private Vector2 _stick;
    private int _buttons;
    private bool _finished;

    public ReplayWriter(Stream destination, ReplayHeader header)
    {
        _stream = new HashingStream(new BufferedStream(destination, 1 << 16));
        // leaveOpen keeps this writer from closing _stream, so Dispose has to close that one
        // itself.
        _out = new BinaryWriter(_stream, Encoding.UTF8, leaveOpen: true);
        Header = header;
        WriteHeader(header);
    }

    public ReplayHeader Header { get; }

    public long Frames { get; private set; }

    public static ReplayWriter Create(string path, ReplayHeader header)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        return new ReplayWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), header);
    }

    /// <summary>True when the frame about to be written should carry a state fingerprint.</summary>
    public bool WantsStateHash => Header.HashInterval > 0 && (Frames + 1) % Header.HashInterval == 0;

    public void Write(ReplayFrame frame)
    {
        if (_finished)
            throw new InvalidOperationException("The replay is finished.");
        byte flags = 0;
        // Comparing bits keeps 0 and -0 apart and lets a repeated NaN count as unchanged.
        if (BitConverter.SingleToInt32Bits(frame.Seconds) != BitConverter.SingleToInt32Bits(_seconds))
            flags |= ReplayFormat.SECONDS;
        if (frame.ScreenWidth != _width || frame.ScreenHeight != _height)
            flags |= ReplayFormat.SCREEN;
        // Presses hold for one frame only, so a frame with any is written whole.
        if (!frame.Held.AsSpan().SequenceEqual(_held) || frame.Pressed.AsSpan().Contains(true))
            flags |= ReplayFormat.KEYS;
        var buttons = ButtonMask(frame.Buttons);
        if (frame.GamepadConnected != _gamepad || frame.GamepadLeftStick != _stick || buttons != _buttons)
            flags |= ReplayFormat.GAMEPAD;
        if (frame.PointerEvents.Count > 0 || frame.OverlayClicks.Count > 0)
            flags |= ReplayFormat.POINTER;
        if (frame.PointerInWindow != _inWindow)
            flags |= ReplayFormat.IN_WINDOW;
        if (frame.StateHash.HasValue)
            flags |= ReplayFormat.STATE_HASH;
        // The fields carry no tags: the flags tell which ones follow, and the order below is part
        // of the format.
        _out.Write(flags);
        if ((flags & ReplayFormat.SECONDS) != 0)
            _out.Write(_seconds = frame.Seconds);
        if ((flags & ReplayFormat.SCREEN) != 0)
        {
            _out.Write7BitEncodedInt(_width = frame.ScreenWidth);
            _out.Write7BitEncodedInt(_height = frame.ScreenHeight);
        }
        if ((flags & ReplayFormat.KEYS) != 0)
            WriteKeys(frame.Held, frame.Pressed);
        if ((flags & ReplayFormat.GAMEPAD) != 0)
        {
            _out.Write(_gamepad = frame.GamepadConnected);
            _stick = frame.GamepadLeftStick;
            _out.Write(_stick.X);
            _out.Write(_stick.Y);
            _out.Write7BitEncodedInt(_buttons = buttons);
        }
        if ((flags & ReplayFormat.POINTER) != 0)
        {
            // One count covers both lists. Overlay clicks come last, so the order between the two
            // kinds is not kept.
            _out.Write7BitEncodedInt(frame.PointerEvents.Count + frame.OverlayClicks.Count);
            foreach (var e in frame.PointerEvents)
            {
                _out.Write((byte)e.Kind);
                _out.Write(e.Position.X);
                _out.Write(e.Position.Y);
            }
            foreach (var click in frame.OverlayClicks)
            {
                _out.Write(ReplayFormat.OVERLAY_CLICK);
                _out.Write(click.X);
                _out.Write(click.Y);
            }
        }
        if ((flags & ReplayFormat.IN_WINDOW) != 0)
            _out.Write(_inWindow = frame.PointerInWindow);
        if (frame.StateHash is { } hash)
            _out.Write(hash);
        Frames++;
        // BinaryWriter keeps no buffer of its own, so flushing the stream beneath it is enough;
        // this happens after frames 600, 1200 and so on.
        if (Frames % FLUSH_EVERY_FRAMES == 0)
            _stream.Flush();
    }

    /// <summary>Held keys by value, then keys pressed this frame by value plus the key count.</summary>
    private void WriteKeys(bool[] held, bool[] pressed)
    {
        var count = 0;
        for (var i = 0; i < held.Length; i++)
        {
            if (held[i])
                count++;
            if (pressed[i])
                count++;
        }
        // With 100 keys, holding key 3 on the frame it is pressed gives 2, 3, 103: the count
        // covers both lists, and a number at or above the key count marks a press.
        _out.Write7BitEncodedInt(count);
        for (var i = 0; i < held.Length; i++)
        {
            if (held[i])
                _out.Write7BitEncodedInt(i);
        }
        for (var i = 0; i < pressed.Length; i++)
        {
            if (pressed[i])
                _out.Write7BitEncodedInt(held.Length + i);
        }
        // Copied by value: a kept reference would compare equal to itself if the caller reused its
        // array.
        held.CopyTo(_held, 0);
    }

    /// <summary>
    /// Packs button i into bit i, so buttons 0 and 2 down give 1 + 4 = 5. An int has room for 32
    /// buttons; index 32 would land on bit 0 again.
    /// </summary>
    private static int ButtonMask(bool[] buttons)
    {
        var mask = 0;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i])
                mask |= 1 << i;
        }
        return mask;
    }

    private void WriteHeader(ReplayHeader header)
    {
        _out.Write(ReplayFormat.Magic);
        _out.Write7BitEncodedInt(ReplayFormat.VERSION);
        _out.Write(header.GameVersion);
        _out.Write(header.ContentHash);
        _out.Write(header.Level != null);
        if (header.Level != null)
            _out.Write(header.Level);
        _out.Write7BitEncodedInt(header.HashInterval);
        _out.Write(header.DeveloperTools);
        _out.Write(header.ControlsOnFirstStart);
        _out.Write7BitEncodedInt(header.Seeds.Count);
        foreach (var (name, seed) in header.Seeds)
        {
            _out.Write(name);
            _out.Write(seed);
        }
        _out.Write7BitEncodedInt(header.SaveFiles.Count);
        foreach (var (name, bytes) in header.SaveFiles)
        {
            _out.Write(name);
            // Write(byte[]) adds no length, unlike Write(string), so the length goes first.
            _out.Write7BitEncodedInt(bytes.Length);
            _out.Write(bytes);
        }
    }

    /// <summary>Writes the trailer; a replay without one is refused as cut short.</summary>
    public void Finish()
    {
        if (_finished)
            return;
        // Set before writing, so that Dispose after a failed Finish does not add a second trailer.
        _finished = true;
        // Stands where the next frame's flags byte would be.
        _out.Write(ReplayFormat.END);
        _out.Write(Frames);
        _out.Flush();
        // Read before it is written, so the hash cannot cover itself or the end marker.
        var hash = _stream.Hash;
        _out.Write(hash);
        _out.Write(ReplayFormat.EndMagic);
        _out.Flush();
    }

    public void Dispose()
    {
        Finish();
        _out.Dispose();
        _stream.Dispose();
    }
}
