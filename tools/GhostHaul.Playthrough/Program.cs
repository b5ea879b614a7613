/*
 * Drives a headless recording with the planned route and turns the outcome into files and an exit
 * code: 0 when recorded, 1 when the route gives up, 2 for wrong arguments. The callback handed to
 * Record builds the Pilot and the route on its first call and then advances the route by one step
 * per call. The run is given a new temporary save folder, deleted whatever the outcome.
 */
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Playthrough;

/// <summary>
/// Records the whole-game playthrough the tests replay. Run it again when the game's content changes on purpose:
///   dotnet run -c Release --project tools/GhostHaul.Playthrough -- tests/GhostHaul.Tests/Content/Playthrough/playthrough.ghreplay
/// It writes the recording and, beside it, the summary line the replay must end with.
/// </summary>
public static class Program
{
    public const int SEED = 11;

    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("Usage: GhostHaul.Playthrough FILE   (records the whole-game route into FILE and FILE's .expected summary)");
            return 2;
        }
        var path = Path.GetFullPath(args[0]);
        var save = Directory.CreateTempSubdirectory("ghosthaul-playthrough-").FullName;
        try
        {
            IEnumerator<object?>? route = null;
            Pilot? pilot = null;
            var summary = HeadlessRecording.Record(path, save, level: null, SEED, (world, input, frame) =>
            {
                // The pilot needs the world, which is only handed over here; the captured
                // variables keep it and the route between calls.
                if (route == null)
                {
                    pilot = new Pilot(world);
                    route = Route.Whole(pilot).GetEnumerator();
                }
                // Set before the route moves on, because the pilot's time limits are measured
                // against Frame.
                pilot!.Frame = frame;
                // A finished route answers null instead of a frame time.
                if (!route.MoveNext())
                    return null;
                // Traces once per 600 frames, which is 10 seconds at 60 frames a second.
                if (frame % 600 == 0 && Environment.GetEnvironmentVariable("GHOSTHAUL_ROUTE_TRACE") != null)
                    Console.Error.WriteLine($"{frame / 60} s: {pilot.Doing}; at {pilot.Position}, load {pilot.Backpack?.CurrentSize}/{pilot.Backpack?.Capacity}, state {GameManager.instance?.GetState()}, Ecto {world.Assets.Require<VirtualCoinSO>(GameAssets.ECTO).Coins}");
                return 1f / 60f;
            });
            File.WriteAllText(Path.ChangeExtension(path, ".expected"), summary + Environment.NewLine);
            Console.WriteLine(summary);
            Console.WriteLine($"{new FileInfo(path).Length} bytes written to {path}");
            return 0;
        }
        catch (InvalidOperationException e)
        {
            // Pilot.Stuck's exception arrives here through MoveNext, so no summary file is written
            // for a route that gave up.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
    }
}
