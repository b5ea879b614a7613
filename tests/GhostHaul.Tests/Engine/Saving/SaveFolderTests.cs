/*
 * Checks how the save folder is chosen and that the factory opens a store there. Resolve takes the
 * override, a lookup function and the home path as arguments, so the table of cases runs without
 * touching the real environment.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Saving;

public sealed class SaveFolderTests
{
    /// <summary>
    /// A blank override and an empty variable count as not given, and a relative XDG path is passed
    /// over for the home folder. An empty home leaves nothing to build on, so the result is null.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/env/saves", "/xdg", "/home/p", "/games/saves")]
    [InlineData(null, "/env/saves", "/xdg", "/home/p", "/env/saves")]
    [InlineData("  ", "", "/xdg", "/home/p", "/xdg/GhostHaul")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/GhostHaul")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/GhostHaul")]
    [InlineData(null, null, null, "", null)]
    public void Folder_IsTheOverride_ElseTheVariable_ElseXdgDataHome_ElseHome(
        string? overrideDir, string? variable, string? xdg, string home, string? expected)
    {
        var environment = new Dictionary<string, string?> { [SaveFolder.ENVIRONMENT_VARIABLE] = variable, ["XDG_DATA_HOME"] = xdg };

        Assert.Equal(expected, SaveFolder.Resolve(overrideDir, name => environment.GetValueOrDefault(name), home));
    }

    [Fact]
    public void Factory_OpensTheSaveInTheFolderGiven()
    {
        using var folder = new TempSaveFolder();
        var saves = Path.Combine(folder.Path, "nested", "saves");

        using var store = Assert.IsType<SqliteSaveStore>(SaveStoreFactory.Open(saves));

        Assert.True(store.IsPersistent);
        Assert.Equal(Path.Combine(saves, "save.db"), store.FilePath);
        Assert.True(store.FileExists);
    }
}
