using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Feeds a recording into a running game frame by frame in place of the devices, and compares the game's state
/// fingerprint with the recorded one wherever the recording has one.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly ReplayReader _reader;
    private readonly ReplayFrame _frame = new();
    private readonly GameFingerprint _fingerprint;
    private ulong? _expected;

    public ReplayPlayback(ReplayReader reader, World world)
    {
        _reader = reader;
        _fingerprint = new GameFingerprint(world);
    }

    public long Frames => _reader.Position;

    /// <summary>The first frame (1-based) whose state differed from the recording's, if any.</summary>
    public long? DivergedAt { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>The clicks the current frame gave to the overlay (the house ad); the host hands them on.</summary>
    public IReadOnlyList<System.Numerics.Vector2> OverlayClicks => _frame.OverlayClicks;

    /// <summary>Writes the next frame's input; its step length, or none after the last frame.</summary>
    public float? BeforeStep(InputState input, Screen screen)
    {
        if (Finished || !_reader.Read(_frame))
        {
            Finished = true;
            return null;
        }
        _expected = _frame.StateHash;
        return _frame.Apply(input, screen);
    }

    public void AfterStep()
    {
        if (_expected is not { } expected || DivergedAt != null)
            return;
        var actual = _fingerprint.Compute();
        if (actual == expected)
            return;
        DivergedAt = _reader.Position;
        Log.Error($"The replay diverged at frame {_reader.Position}: the game's state is {actual:x16}, the recording's {expected:x16}.");
    }

    public string Summary() => _fingerprint.Summary(_reader.Position) + (DivergedAt is { } at ? $", diverged at frame {at}" : "");
}
