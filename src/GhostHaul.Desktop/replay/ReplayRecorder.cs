using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Records a run as it is played: before each step, what the devices wrote into the game's input and the step's
/// length; after it, every few seconds, the game's state fingerprint, so a replay can say where it drifted.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly ReplayWriter _writer;
    private readonly ReplayFrame _frame = new();
    private readonly GameFingerprint _fingerprint;

    public ReplayRecorder(string path, ReplayHeader header, World world)
    {
        Path = System.IO.Path.GetFullPath(path);
        _writer = ReplayWriter.Create(path, header);
        _fingerprint = new GameFingerprint(world);
    }

    public string Path { get; }

    public long Frames => _writer.Frames;

    /// <summary>
    /// The header of a run that begins now from the save in <paramref name="saveFolder"/>: taken before the game
    /// starts, or at a moment when everything the game holds is saved (the store saves every change).
    /// </summary>
    public static ReplayHeader MakeHeader(string? saveFolder, string? level, int seed, bool developerTools, bool controlsOnFirstStart) => new()
    {
        GameVersion = ContentFingerprint.GameVersion,
        ContentHash = ContentFingerprint.ContentHash,
        Level = level,
        DeveloperTools = developerTools,
        ControlsOnFirstStart = controlsOnFirstStart,
        Seeds = [new(ReplaySave.WORLD_SEED, seed)],
        SaveFiles = ReplaySave.Read(saveFolder),
    };

    public void BeforeStep(InputState input, Screen screen, float seconds, IReadOnlyList<System.Numerics.Vector2>? overlayClicks = null)
    {
        _frame.Capture(input, screen, seconds);
        if (overlayClicks != null)
            _frame.OverlayClicks.AddRange(overlayClicks);
    }

    public void AfterStep()
    {
        if (_writer.WantsStateHash)
            _frame.StateHash = _fingerprint.Compute();
        _writer.Write(_frame);
    }

    public void Dispose() => _writer.Dispose();
}
