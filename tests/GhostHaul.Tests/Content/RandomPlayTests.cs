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
