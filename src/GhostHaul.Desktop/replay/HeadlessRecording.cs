using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Desktop;

/// <summary>
/// Plays a scripted run with no window and records it as a player's run would be: the script writes the game's
/// input each frame (keys, pointer, stick), never calls into the game, and says how long the frame is.
/// </summary>
public static class HeadlessRecording
{
    /// <summary>A frame's script: writes the input for frame <c>n</c> (from 1) and returns its length, or none to stop.</summary>
    public delegate float? Script(World world, InputState input, long frame);

    /// <summary>Records into <paramref name="path"/> a run that starts from the save in <paramref name="saveFolder"/>; returns the summary line.</summary>
    public static string Record(string path, string saveFolder, string? level, int seed, Script script, Action<World>? onEnd = null)
    {
        var header = ReplayRecorder.MakeHeader(saveFolder, level, seed, developerTools: false, controlsOnFirstStart: false);
        var previous = DataManager.Store;
        using var store = new SqliteSaveStore(saveFolder);
        var world = GameBoot.Create(new GameBootOptions
        {
            SaveStore = store,
            Level = level,
            RandomSeed = seed,
            DeveloperTools = false,
            DataFolder = saveFolder,
        });
        try
        {
            var input = UiSystem.Of(world).Input;
            using var recorder = new ReplayRecorder(path, header, world);
            while (script(world, input, recorder.Frames + 1) is { } seconds)
            {
                recorder.BeforeStep(input, world.Screen, seconds);
                world.Step(seconds);
                recorder.AfterStep();
            }
            onEnd?.Invoke(world);
            return new GameFingerprint(world).Summary(recorder.Frames);
        }
        finally
        {
            world.Dispose();
            DataManager.UseStore(previous);
        }
    }
}
