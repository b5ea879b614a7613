using GhostHaul.RandomPlay;

namespace GhostHaul.Tests.Content;

/// <summary>
/// Seeded random play of the real game: walking, taps, buttons, Esc, level changes, deaths and revives, with the
/// game's rules checked every frame. The long runs are tools/GhostHaul.RandomPlay.
/// </summary>
public sealed class RandomPlayTests : IDisposable
{
    private const int FRAMES = 2500;

    private readonly TempSaveFolder _folder = new();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomPlay_HoldsEveryRule(int seed)
    {
        var report = RandomPlayer.Play(seed, FRAMES, _folder.Path);

        Assert.True(report.Passed, report.ToString());
        Assert.True(report.Outcome.Frames >= FRAMES);
    }

    // Seed 7's shortest failing list: the player comes to rest against an iron fence of the cemetery, and a
    // character body locked on the vertical and on every turn went NaN in the contact solver.
    private static readonly PlayInput[] RestAgainstTheFence =
    [
        new(PlayInputKind.Stick, 64, 0.996354f, 0.0853152f),
        new(PlayInputKind.TapButton, 11, Pick: 177),
        new(PlayInputKind.TapAdCorner, 5),
        new(PlayInputKind.ChangeLevel, 2, Pick: 1),
        new(PlayInputKind.Die, 11),
        new(PlayInputKind.Stick, 39, -0.89992964f, -0.43603516f),
        new(PlayInputKind.Stick, 11, 0.5092327f, 0.86062884f),
        new(PlayInputKind.TapButton, 30, Pick: 927),
        new(PlayInputKind.TapButton, 12, Pick: 955),
        new(PlayInputKind.Stick, 60, 0.73547596f, -0.67755085f),
        new(PlayInputKind.Escape, 24),
        new(PlayInputKind.TapAdCorner, 16),
        new(PlayInputKind.Tap, 7, 0.55906326f, 0.52589154f),
        new(PlayInputKind.Tap, 16, 0.1679989f, 0.058495346f),
        new(PlayInputKind.TapButton, 26, Pick: 438),
        new(PlayInputKind.Tap, 17, 0.74900806f, 0.14871328f),
        new(PlayInputKind.TapButton, 14, Pick: 46),
        new(PlayInputKind.Stick, 71, -0.542857f, -0.83982515f),
        new(PlayInputKind.Stick, 96, -0.10673608f, 0.9942874f),
        new(PlayInputKind.Stick, 59, -0.9223734f, -0.38629946f),
        new(PlayInputKind.Stick, 112, 0.8642977f, 0.5029806f),
        new(PlayInputKind.Tap, 15, 0.42048758f, 0.9412397f),
        new(PlayInputKind.Stick, 79, 0.23717046f, 0.97146803f),
        new(PlayInputKind.TapButton, 5, Pick: 658),
        new(PlayInputKind.Stick, 71, 0.9701249f, -0.24260591f),
        new(PlayInputKind.Stick, 87, 0.2953556f, -0.9553874f),
        new(PlayInputKind.Stick, 39, 0f, 0f),
    ];

    [Fact]
    public void TheShrunkListOfAPhysicsFault_NowHoldsEveryRule()
    {
        var outcome = PlayRun.Execute(RestAgainstTheFence, 7, _folder.File("fence"));

        Assert.Null(outcome.Failure);
    }

    [Fact]
    public void TheSameSeedAndInputs_EndInTheSameState()
    {
        var inputs = PlayScript.Generate(11, 1500);

        var first = PlayRun.Execute(inputs, 11, _folder.File("a"));
        var second = PlayRun.Execute(inputs, 11, _folder.File("b"));

        Assert.Null(first.Failure);
        Assert.Equal(first.Digest, second.Digest);
        Assert.Equal(first.Frames, second.Frames);
    }

    [Fact]
    public void AFailingList_IsShrunkToTheInputsThatStillFail()
    {
        var inputs = PlayScript.Generate(5, 3000);
        var needed = new[] { inputs[3], inputs[inputs.Count / 2] };

        var shrunk = PlayShrinker.Shrink(inputs, list => needed.All(list.Contains));

        Assert.Equal(needed, shrunk);
    }

    public void Dispose() => _folder.Dispose();
}
