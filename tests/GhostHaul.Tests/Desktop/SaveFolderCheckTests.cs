/*
 * Checks how a save folder is chosen from the option, the environment variable or the home folder,
 * and what happens when it cannot be made. TryPrepare returns false only for a named folder that
 * fails; a failing default returns true with a null folder and a message. Each test works inside a
 * temporary folder that Dispose removes.
 */
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>A save folder the player named must be usable; a default one that cannot be made means saving nothing.</summary>
public sealed class SaveFolderCheckTests : IDisposable
{
    private readonly TempSaveFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// A plain file blocks folder creation both at its own path and anywhere beneath it, so failure
    /// needs no special permissions.
    /// </summary>
    private string AFile()
    {
        var path = _temp.File("not-a-folder");
        File.WriteAllText(path, "");
        return path;
    }

    [Theory]
    [InlineData("option names a file", "--save-dir", "is a file")]
    [InlineData("option names a folder under a file", "--save-dir", "")]
    [InlineData("variable names a file", SaveFolder.ENVIRONMENT_VARIABLE, "is a file")]
    public void NamedFolderThatCannotBeUsed_IsRefusedWithAMessage(string how, string named, string why)
    {
        var file = AFile();
        var path = how.Contains("under") ? Path.Combine(file, "saves") : file;
        var fromOption = named == "--save-dir" ? path : null;
        // The variable is set only when the option is absent, so the message must name the one
        // source that supplied the path.
        var environment = new Dictionary<string, string?> { [SaveFolder.ENVIRONMENT_VARIABLE] = fromOption == null ? path : null };

        Assert.False(SaveFolderCheck.TryPrepare(fromOption, environment.GetValueOrDefault, _temp.Path, out var folder, out var error));

        Assert.Null(folder);
        Assert.Contains($"'{path}' given by {named} cannot be used", error);
        // An empty reason matches any text, so the folder under a file is checked only for the
        // path and its source.
        Assert.Contains(why, error);
    }

    [Fact]
    public void DefaultFolderThatCannotBeMade_MeansNoFolder_AndSaysWhy()
    {
        var home = Path.Combine(AFile(), "home");

        Assert.True(SaveFolderCheck.TryPrepare(null, _ => null, home, out var folder, out var error));

        Assert.Null(folder);
        Assert.Contains("progress is kept in memory only", error);
        // The failed attempt must leave nothing behind except the blocking file.
        Assert.Equal(["not-a-folder"], _temp.FileNames());
    }

    [Fact]
    public void NoHomeAtAll_MeansNoFolder()
    {
        Assert.True(SaveFolderCheck.TryPrepare(null, _ => null, "", out var folder, out var error));
        Assert.Null(folder);
        Assert.Contains("no home folder", error);
    }

    [Fact]
    public void UsableFolder_IsMade()
    {
        var saves = _temp.File("nested/saves");

        // With a folder named by the option, a null home does no harm, and both missing levels of
        // the path are created.
        Assert.True(SaveFolderCheck.TryPrepare(saves, _ => null, null, out var folder, out var error));

        Assert.Equal(saves, folder);
        Assert.Equal("", error);
        Assert.True(Directory.Exists(saves));
    }
}
