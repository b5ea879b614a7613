/*
 * Checks Log.Quote on short, overlong and emoji-ending strings, then follows a huge saved level
 * name through a game boot into the log. The boot test writes the value with one store and reads
 * it back through a second.
 */
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Engine.Core;

/// <summary>Values quoted in log lines are cut to a length people read; a huge saved string never goes to the log whole.</summary>
public sealed class LogQuoteTests : ContentTest
{
    private const int HUGE = 5_000_000;

    /// <summary>
    /// Null gives a bare word without quotes, which keeps it apart from an empty string.
    /// </summary>
    [Theory]
    [InlineData(null, "none")]
    [InlineData("", "''")]
    [InlineData("Cemetery", "'Cemetery'")]
    public void ShortValue_IsQuotedWhole(string? value, string quoted) => Assert.Equal(quoted, Log.Quote(value));

    [Fact]
    public void LongValue_IsCut_AndItsLengthSaid()
    {
        var quoted = Log.Quote(new string('x', HUGE));

        Assert.Equal($"'{new string('x', Log.MAX_QUOTED_LENGTH)}…' ({HUGE} characters)", quoted);
    }

    [Fact]
    public void Cut_NeverSplitsACharacterInTwo()
    {
        // Each emoji takes two chars, so the length limit falls between the halves of the first;
        // the cut must come one char earlier.
        var value = new string('x', Log.MAX_QUOTED_LENGTH - 1) + "👻👻";

        var quoted = Log.Quote(value);

        Assert.StartsWith($"'{new string('x', Log.MAX_QUOTED_LENGTH - 1)}…'", quoted);
    }

    [Fact]
    public void HugeSavedLevelName_ReachesTheLogCut()
    {
        using var folder = new TempSaveFolder();
        using (var store = new SqliteSaveStore(folder.Path))
            store.SetString(SaveKeys.CURRENT_LEVEL, new string('L', HUGE));
        using var reopened = new SqliteSaveStore(folder.Path);

        Boot(store: reopened);

        var line = Assert.Single(Problems, p => p.Contains("saved level"));
        Assert.True(line.Length < 400, $"the line is {line.Length} characters long");
        Assert.Contains($"({HUGE} characters)", line);
        // Booting also replaces the unusable saved name with the first level.
        Assert.Equal(GameScenes.FIRST_LEVEL, DataManager.LoadData<string>(SaveKeys.CURRENT_LEVEL));
        Assert.True(Logs.Lines.Max(l => l.Message.Length) < 1000, "a log line carries the saved value whole");
    }
}
