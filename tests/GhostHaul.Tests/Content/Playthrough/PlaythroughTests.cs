/*
 * Replays a recorded run without a window and checks it in two ways. One test compares the
 * replay's output with the text saved beside the recording and watches the world each frame for
 * the levels, the boss and the mission. The other replays the recording twice and compares a
 * fingerprint of every frame, which shows a run that is not deterministic even when both end
 * alike. Each replay opens its own reader.
 */
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content.Playthrough;

/// <summary>
/// The whole game as one recorded run, replayed headless: from a fresh save through the tutorial, Base's first
/// upgrades, the trip to the Cemetery and the boss to the trip home. When the content changes on purpose, record it
/// again:
/// dotnet run -c Release --project tools/GhostHaul.Playthrough -- tests/GhostHaul.Tests/Content/Playthrough/playthrough.ghreplay
/// </summary>
public sealed class PlaythroughTests
{
    private const string RERECORD =
        "If the game changed on purpose, record the route again: dotnet run -c Release --project tools/GhostHaul.Playthrough -- " +
        "tests/GhostHaul.Tests/Content/Playthrough/playthrough.ghreplay";

    /// <summary>
    /// Read from the test's output folder, so the recording and its .expected file must be copied
    /// there by the build.
    /// </summary>
    private static string Recording => Path.Combine(AppContext.BaseDirectory, "Content", "Playthrough", "playthrough.ghreplay");

    [Fact]
    public void TheRecordedPlaythrough_EndsAtHome_WithTheMissionDoneAndTheBossBeaten()
    {
        var bossSeen = false;
        var bossBeaten = false;
        var levels = new List<string>();
        var missionDone = false;
        var output = new StringWriter();

        // The callback samples the world while the replay runs, since the boss can only be found
        // while it exists. The two boss flags therefore stay set once true, while missionDone is
        // overwritten and ends with the last frame's value.
        var code = HeadlessReplay.Run(Open(), output, (world, _) =>
        {
            // A level is added only when it differs from the last one, so many frames in Base make
            // one entry but the later return to Base makes another.
            if (LevelLoader.Instance?.CurrentLevel is { } level && (levels.Count == 0 || levels[^1] != level))
                levels.Add(level);
            var boss = world.Find<BossEnemy>();
            bossSeen |= boss != null;
            bossBeaten |= boss?.GetComponent<EnemyHealth>()?.IsDead == true;
            missionDone = world.Assets.Require<MissionSO>(Missions.LANTERNS).Completed;
        });

        var expected = File.ReadAllText(Path.ChangeExtension(Recording, ".expected")).Trim();
        Assert.True(code == DesktopHost.EXIT_OK && expected == output.ToString().Trim(),
            $"The playthrough no longer replays as recorded.\nExpected: {expected}\nActual:   {output.ToString().Trim()}\n{RERECORD}");
        Assert.Equal([GameScenes.TUTORIAL, GameScenes.BASE, GameScenes.CEMETERY, GameScenes.BASE], levels);
        Assert.True(bossSeen && bossBeaten, "The boss was never beaten.");
        Assert.True(missionDone, "Mara's mission was never completed.");
    }

    [Fact]
    public void TheRecordedPlaythrough_ReplaysTheSameFrameByFrame()
    {
        var first = Fingerprints();
        var second = Fingerprints();

        Assert.Equal(first.Count, second.Count);
        // With no difference, FirstOrDefault gives the default pair (0, 0). A pair that differs
        // can never be (0, 0), so the check below can tell the two cases apart. The index starts
        // at 0, hence the + 1 in the message.
        var differs = first.Zip(second).Select((pair, i) => (pair, i)).FirstOrDefault(x => x.pair.First != x.pair.Second);
        Assert.True(differs.pair == default, $"The two replays part at frame {differs.i + 1}.");
    }

    private static List<ulong> Fingerprints()
    {
        var hashes = new List<ulong>();
        GameFingerprint? fingerprint = null;
        // The fingerprint needs a world, which first appears in the callback, so it is made on the
        // first frame and reused for the rest.
        HeadlessReplay.Run(Open(), TextWriter.Null, (world, _) => hashes.Add((fingerprint ??= new GameFingerprint(world)).Compute()));
        return hashes;
    }

    /// <summary>
    /// A recording that cannot be opened stops the test with the reader's error and the command
    /// that records it again.
    /// </summary>
    private static ReplayReader Open() => ReplayCheck.Open(Recording, out var error) ?? throw new InvalidOperationException($"{error}\n{RERECORD}");
}
