/*
 * Plays a scripted run through HeadlessRecording, which writes a replay file and returns a
 * summary, then opens that file with ReplayCheck and runs it through HeadlessReplay. The replay
 * must print the same summary, or name the frame where it drifted. Two further tests cover
 * recordings that are refused before being played.
 */
using System.Numerics;
using GhostHaul.Desktop;
using GhostHaul.Engine;
using GhostHaul.Tests.Support;

namespace GhostHaul.Tests.Desktop;

/// <summary>A run recorded as it is played comes back exactly when replayed with no window.</summary>
public sealed class HeadlessReplayTests : IDisposable
{
    private const int FRAMES = 600;
    /// <summary>
    /// The recorded game saves here, while replay files go to the other folder, so neither disturbs
    /// the other.
    /// </summary>
    private readonly TempSaveFolder _save = new();
    private readonly TempSaveFolder _files = new();

    [Fact]
    public void AScriptedRun_ReplayedHeadless_EndsInTheSameState()
    {
        var path = _files.File("run.ghreplay");
        var expected = Record(path, tamperAtFrame: null);

        var reader = ReplayCheck.Open(path, out var error);
        Assert.True(reader != null, error);
        var output = new StringWriter();
        Assert.Equal(DesktopHost.EXIT_OK, HeadlessReplay.Run(reader, output));
        Assert.Equal(expected, output.ToString().Trim());
        Assert.Contains($"Replay finished: {FRAMES} frames, level Base", expected);
    }

    /// <summary>
    /// The coins are added straight to the world and not through the input, so the recording
    /// doesn't hold them and the replay ends up with a different balance.
    /// </summary>
    [Fact]
    public void AReplayThatDrifts_SaysAtWhichFrame()
    {
        var path = _files.File("drift.ghreplay");
        Record(path, tamperAtFrame: 200);

        var output = new StringWriter();
        var code = HeadlessReplay.Run(ReplayCheck.Open(path, out _)!, output);

        Assert.Equal(DesktopHost.EXIT_FAILURE, code);
        // The coins go in at frame 201 but the drift is reported at 240: the frame named is where
        // the difference was noticed, not where it began.
        Assert.EndsWith("diverged at frame 240", output.ToString().Trim());
    }

    [Fact]
    public void ARecordingOfAnotherVersion_IsRefused()
    {
        // The content hash is the current one, so the version alone causes the refusal. The writer
        // must be closed before the file is opened for checking.
        var path = _files.File("old.ghreplay");
        using (var writer = ReplayWriter.Create(path, new ReplayHeader { GameVersion = "0.0.1", ContentHash = ContentFingerprint.ContentHash }))
            writer.Write(new ReplayFrame { Seconds = 1f / 60f });

        Assert.Null(ReplayCheck.Open(path, out var error));
        Assert.Contains("recorded by Ghost Haul 0.0.1", error);
    }

    [Fact]
    public void ARecordingWithAFileOutsideTheSave_IsRefused()
    {
        // The path climbs out of the folder the save files are written to; the exception must come
        // from WriteScratch itself.
        var header = new ReplayHeader { GameVersion = "1", ContentHash = 1, SaveFiles = [new("../../escape.txt", [1])] };

        Assert.Throws<ReplayFormatException>(() => ReplaySave.WriteScratch(header));
    }

    // Plays a fixed mix of keys and a mouse drag through the game's real input, recording it; returns the summary.
    private string Record(string path, int? tamperAtFrame) =>
        HeadlessRecording.Record(path, _save.Path, GameScenes.BASE, seed: 7, (world, input, frame) =>
        {
            // Returning null ends the recording, so exactly 600 frames are played.
            if (frame > FRAMES)
                return null;
            // With tamperAtFrame null the sum is null too and equals no frame, so an ordinary
            // recording skips this.
            if (frame == tamperAtFrame + 1)
                world.Assets.Require<VirtualCoinSO>(GameAssets.ECTO).AddCoin(5);
            Script(input, (int)frame);
            // Uneven frames, as a real window has them.
            return frame % 7 == 0 ? 1f / 30f : 1f / 60f;
        });

    private static void Script(InputState input, int frame)
    {
        // W is down in frames 31 to 199 and D in 151 to 319, so both are held in 151 to 199. The
        // drag starts only after both are released.
        input.SetKey(Key.W, frame is > 30 and < 200);
        input.SetKey(Key.D, frame is > 150 and < 320);
        if (frame == 350)
            input.PointerDown(900, 500);
        if (frame is > 350 and < 450)
            input.PointerMove(900 + (frame - 350), 500 + MathF.Sin(frame / 10f) * 80);
        // The last move was to x 999 in frame 449; the release ends the drag at 1000.
        if (frame == 450)
            input.PointerUp(1000, 500);
    }

    public void Dispose()
    {
        _save.Dispose();
        _files.Dispose();
    }
}
