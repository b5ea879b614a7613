using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Desktop;

/// <summary>
/// Plays a recording back with no window, as fast as it goes: the game boots from a scratch copy of the recorded
/// save (never the player's own), every frame gets its recorded input and step, and the run ends with a summary.
/// </summary>
public static class HeadlessReplay
{
    /// <summary>0 when the replay matched its recording to the end, 1 when it diverged.</summary>
    public static int Run(ReplayReader reader, TextWriter output, Action<World, long>? everyFrame = null)
    {
        var header = reader.Header;
        var folder = ReplaySave.WriteScratch(header);
        var previous = DataManager.Store;
        try
        {
            using var store = new SqliteSaveStore(folder);
            LocalAdService? ads = null;
            var world = GameBoot.Create(new GameBootOptions
            {
                SaveStore = store,
                Level = header.Level,
                RandomSeed = header.Seed(ReplaySave.WORLD_SEED, 1),
                DeveloperTools = header.DeveloperTools,
                ControlsOnFirstStart = header.ControlsOnFirstStart,
                DataFolder = folder,
                AdService = w => ads = new LocalAdService(w.Time),
            });
            // The house ad's clicks went to it past the input; they are given to it the same way here.
            var clicks = new QueuedOverlayClicks(new AdClickRouter(ads!, world.Screen));
            var playback = new ReplayPlayback(reader, world);
            var input = UiSystem.Of(world).Input;
            while (playback.BeforeStep(input, world.Screen) is { } seconds)
            {
                clicks.Deliver(playback.OverlayClicks);
                world.Step(seconds);
                playback.AfterStep();
                everyFrame?.Invoke(world, playback.Frames);
            }
            output.WriteLine(playback.Summary());
            world.Dispose();
            return playback.DivergedAt == null ? DesktopHost.EXIT_OK : DesktopHost.EXIT_FAILURE;
        }
        finally
        {
            DataManager.UseStore(previous);
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A scratch folder left in the temp folder harms nothing.
            }
        }
    }
}
