/*
 * Writes replay frames to memory with the writer, reads them back and compares them field by
 * field, then feeds the reader damaged bytes to see which error it raises. Size and allocation
 * limits are checked on the writer alone. Most tests go through the Write helper, which closes the
 * writer before handing out the bytes, and build their input with Frame or the varied sequence
 * from Frames. The collection attribute keeps this class from running in parallel with others in
 * the same collection, which matters to the allocation count.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Replay;

/// <summary>The replay file keeps every frame as it was written and refuses what it cannot trust.</summary>
[Collection(AllocationMeasurements.NAME)]
public sealed class ReplayFormatTests
{
    /// <summary>
    /// Each value differs from its type's default, so a header field lost on the way through the
    /// file would show up in the comparison.
    /// </summary>
    private static readonly ReplayHeader Header = new()
    {
        GameVersion = "1.2.3.4",
        ContentHash = 0xfeedbeef12345678,
        Level = "Cemetery",
        DeveloperTools = true,
        HashInterval = 3,
        Seeds = [new("World", 42)],
        SaveFiles = [new("save.db", [1, 2, 3, 250])],
    };

    [Fact]
    public void Frames_RoundTrip_WithOnlyTheirChanges()
    {
        var written = Frames().ToList();
        var bytes = Write(written);
        var reader = ReplayReader.FromBytes(bytes);

        Assert.Equal(Header.GameVersion, reader.Header.GameVersion);
        Assert.Equal(Header.ContentHash, reader.Header.ContentHash);
        Assert.Equal("Cemetery", reader.Header.Level);
        Assert.True(reader.Header.DeveloperTools);
        // The seed comes back as the stored 42 and not as the 0 passed along with the name.
        Assert.Equal(42, reader.Header.Seed("World", 0));
        Assert.Equal([1, 2, 3, 250], reader.Header.SaveFiles.Single().Value);
        Assert.Equal(written.Count, reader.FrameCount);
        // One frame object receives every read, so Read must also clear what the previous frame
        // left. The frame after the tap has no pointer events or overlay clicks, and leftovers
        // would fail the comparison.
        var frame = new ReplayFrame();
        foreach (var expected in written)
        {
            Assert.True(reader.Read(frame));
            Assert.Equal(expected.Seconds, frame.Seconds);
            Assert.Equal((expected.ScreenWidth, expected.ScreenHeight), (frame.ScreenWidth, frame.ScreenHeight));
            Assert.Equal(expected.Held, frame.Held);
            Assert.Equal(expected.Pressed, frame.Pressed);
            Assert.Equal(expected.GamepadLeftStick, frame.GamepadLeftStick);
            Assert.Equal(expected.Buttons, frame.Buttons);
            Assert.Equal(expected.PointerInWindow, frame.PointerInWindow);
            Assert.Equal(expected.PointerEvents, frame.PointerEvents);
            Assert.Equal(expected.OverlayClicks, frame.OverlayClicks);
            Assert.Equal(expected.StateHash, frame.StateHash);
        }
        // The end of the replay is reported by a false return, not by an exception.
        Assert.False(reader.Read(frame));
    }

    [Fact]
    public void AKeyTappedBetweenFrames_ReplaysAsOnePress()
    {
        var recorded = new InputState();
        // The press is never followed by a held state, so the frame has to carry it apart from the
        // held keys; a format storing only held keys would lose it.
        recorded.PressKey(Key.Escape);
        var frame = new ReplayFrame();
        frame.Capture(recorded, new Screen(), 1f / 60f);
        var read = new ReplayFrame();
        var reader = ReplayReader.FromBytes(Write([frame]));
        Assert.True(reader.Read(read));

        // The replay starts from a fresh input state, so the press seen below can only have come
        // from the frame that was read.
        var replayed = new InputState();
        read.Apply(replayed, new Screen());

        Assert.True(replayed.WasPressed(Key.Escape));
        Assert.False(replayed.IsHeld(Key.Escape));
    }

    [Fact]
    public void AnHourOfSteadyPlay_StaysUnderAMegabyte()
    {
        // An hour at 60 frames a second is 216,000 frames, which leaves under 5 bytes for each. W
        // is held for 300 frames and released for 300, so the keys change only about 720 times in
        // the hour.
        var frames = Enumerable.Range(0, 60 * 60 * 60).Select(i => Frame(1f / 60f, held: i % 600 < 300 ? Key.W : Key.None));
        var bytes = Write(frames, new ReplayHeader { GameVersion = "1", ContentHash = 1 });

        Assert.InRange(bytes.Length, 1, 1_000_000);
    }

    /// <summary>
    /// Each row holds a label, a function that spoils a valid replay, and text the error must
    /// contain. Byte 8 is read as the format number, and the format row must report that number
    /// although its bytes were changed too, so the format has to be judged before general damage.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "cut short", b => b[..^30], "cut short" },
        { "one byte changed", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x40; return c; }, "damaged" },
        { "another format", b => { var c = (byte[])b.Clone(); c[8] = 99; return c; }, "format 99" },
        { "not a replay", _ => "hello, world, this is no replay at all"u8.ToArray(), "not a Ghost Haul replay" },
        { "empty", _ => [], "not a Ghost Haul replay" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFile_IsRefused_WithAClearMessage(string _, Func<byte[], byte[]> damage, string says)
    {
        var bytes = damage(Write(Frames()));

        // The error has to come from opening the bytes, before any frame is read, so a caller
        // never replays part of a damaged file.
        var error = Assert.Throws<ReplayFormatException>(() => ReplayReader.FromBytes(bytes));
        Assert.Contains(says, error.Message);
    }

    [Fact]
    public void Writing_AllocatesNothingPerFrame()
    {
        // The null stream discards what it gets, so no growing buffer on the receiving side can
        // add to the count.
        using var writer = new ReplayWriter(Stream.Null, Header);
        var frame = Frame(1f / 60f, Key.A);
        frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Move, new Vector2(3, 4)));
        // The first hundred writes let one-time allocations happen before the measurement starts.
        for (var i = 0; i < 100; i++)
            writer.Write(frame);

        Assert.Equal(0, Allocations.SteadyState(() =>
        {
            for (var i = 0; i < 1000; i++)
                writer.Write(frame);
        }));
    }

    private static byte[] Write(IEnumerable<ReplayFrame> frames, ReplayHeader? header = null)
    {
        var stream = new MemoryStream();
        // The block ends before the bytes are taken, so whatever the writer adds or flushes on
        // closing is included.
        using (var writer = new ReplayWriter(new KeepOpen(stream), header ?? Header))
        {
            foreach (var frame in frames)
                writer.Write(frame);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Each frame changes something different from the one before: a held key, pointer events with
    /// a hash and a click, a press without a hold, no change in held keys, then a new screen size
    /// with a gamepad. A format that stores only changes is tested on both setting and clearing.
    /// </summary>
    private static IEnumerable<ReplayFrame> Frames()
    {
        yield return Frame(1f / 60f);
        yield return Frame(1f / 60f, Key.W);
        var tap = Frame(0.02f, Key.W, Key.Escape);
        // Down and up fall within one frame, so their order in the list is the only record of
        // which came first.
        tap.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, new Vector2(100, 200)));
        tap.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, new Vector2(101.5f, 199)));
        tap.StateHash = 0x1234;
        tap.OverlayClicks.Add(new Vector2(1200, 40));
        yield return tap;
        // A key tapped between two frames is pressed and never held; the next frame has no press left.
        var quickTap = Frame(0.02f, Key.W, Key.Escape);
        quickTap.Pressed[(int)Key.Space] = true;
        yield return quickTap;
        yield return Frame(0.02f, Key.W, Key.Escape);
        // No keys are passed here, so the W and Escape held until now must be read back as
        // released.
        var resized = Frame(1f / 30f);
        resized.ScreenWidth = 1920;
        resized.ScreenHeight = 1080;
        resized.GamepadConnected = true;
        resized.GamepadLeftStick = new Vector2(0.5f, -1f);
        resized.Buttons[(int)GamepadButton.A] = true;
        resized.Buttons[(int)GamepadButton.Start] = true;
        resized.PointerInWindow = false;
        yield return resized;
    }

    /// <summary>
    /// Fills only held keys, time, screen size and pointer presence; callers set the rest. Key.None
    /// stays false, so it can be passed to mean that nothing is held.
    /// </summary>
    private static ReplayFrame Frame(float seconds, params Key[] held)
    {
        var frame = new ReplayFrame { Seconds = seconds, ScreenWidth = 1280, ScreenHeight = 720, PointerInWindow = true };
        foreach (var key in held)
            frame.Held[(int)key] = key != Key.None;
        return frame;
    }

    // The writer closes what it writes to; the test still wants the bytes.
    private sealed class KeepOpen(Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        /// <summary>
        /// The wrapper only takes writes; a writer that tried to read back or seek would fail here
        /// at once.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
    }
}
