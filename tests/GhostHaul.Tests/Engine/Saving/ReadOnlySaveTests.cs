/*
 * Opens a save that can be read but not written, because of a lock, a second open store or folder
 * permissions, and checks that its values are still shown. The tests share one set of assertions
 * for the read-only state, the stored values and the single logged error. Changes made in that
 * state must stay in memory, so two of the tests reopen the save afterwards and look at what is on
 * disk.
 */
using System.Diagnostics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Saving;

/// <summary>A save the game may read but not write still shows the player's progress.</summary>
public sealed class ReadOnlySaveTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private void SaveProgress()
    {
        // The store is closed on return, so the tests start from a finished save that no store of
        // theirs holds open.
        using var store = new SqliteSaveStore(_folder.Path);
        store.SetInt("Ectoplasm", 9000);
        store.SetInt("Gems", 40);
        store.SetString("currentLevel", "Cemetery");
    }

    /// <summary>
    /// Expects the values from SaveProgress and exactly one error in the whole test so far, so any
    /// earlier logged error would make it fail.
    /// </summary>
    private void AssertProgressShown(SqliteSaveStore store)
    {
        Assert.Equal(SaveState.ReadOnly, store.State);
        Assert.False(store.IsPersistent);
        Assert.True(store.TryGetInt("Ectoplasm", out var ecto) && ecto == 9000);
        Assert.True(store.TryGetInt("Gems", out var gems) && gems == 40);
        Assert.True(store.TryGetString("currentLevel", out var level) && level == "Cemetery");
        var error = Assert.Single(_log.Of(LogType.Error));
        Assert.Contains("will not be saved", error);
    }

    /// <summary>
    /// Opens a new store, so the value comes from the file and not from another store's memory; -1
    /// stands for a missing value. The lock or permissions must be lifted first.
    /// </summary>
    private int SavedEctoplasm()
    {
        using var store = new SqliteSaveStore(_folder.Path);
        return store.TryGetInt("Ectoplasm", out var ecto) ? ecto : -1;
    }

    [Fact]
    public void SaveLockedByAnotherProgram_IsRead_AndChangesLiveInMemory()
    {
        SaveProgress();
        using (SaveDisk.Lock(_folder.File("save.db")))
        {
            // Declared inside the block, so this store closes before the lock is released and has
            // no chance to write its 9500 to an unlocked file.
            using var store = new SqliteSaveStore(_folder.Path);
            AssertProgressShown(store);
            Assert.Contains("in use by another program", _log.Of(LogType.Error)[0]);
            store.SetInt("Ectoplasm", 9500);
            Assert.True(store.TryGetInt("Ectoplasm", out var changed) && changed == 9500);
        }
        Assert.Equal(9000, SavedEctoplasm());
    }

    [Fact]
    public void SaveOpenInAnotherCopyOfTheGame_IsReadWithItsLatestWrites()
    {
        // This store stays open to the end of the test, which is what makes the second one
        // read-only.
        using var first = new SqliteSaveStore(_folder.Path);
        first.SetInt("Ectoplasm", 9000);
        first.SetInt("Gems", 40);
        first.SetString("currentLevel", "Cemetery");

        using var second = new SqliteSaveStore(_folder.Path);

        AssertProgressShown(second);
        // The second store keeps the 9000 it read on opening; later writes by the first do not
        // reach it.
        first.SetInt("Ectoplasm", 1);
        Assert.True(second.TryGetInt("Ectoplasm", out var ecto) && ecto == 9000);
    }

    [SkippableFact]
    public void SaveInAFolderThatCannotBeWritten_IsRead_AndLeftAsItWas()
    {
        SaveProgress();
        var before = File.ReadAllBytes(_folder.File("save.db"));
        using (ReadOnly(_folder.Path))
        {
            using var store = new SqliteSaveStore(_folder.Path);
            AssertProgressShown(store);
            // Neither a change nor a request to delete may touch the file, which is compared byte
            // for byte below.
            store.SetInt("Ectoplasm", 1);
            store.DeleteFile();
        }
        Assert.Equal(before, File.ReadAllBytes(_folder.File("save.db")));
        Assert.Equal(9000, SavedEctoplasm());
    }

    /// <summary>The folder and its files made unwritable, even for root (who ignores permissions) through the immutable flag.</summary>
    private static IDisposable ReadOnly(string folder)
    {
        Skip.If(OperatingSystem.IsWindows(), "folder permissions are Unix ones here");
        // The folder is included because deleting or creating files depends on its permissions,
        // not on those of the files. Files created later are not covered.
        var paths = Directory.GetFiles(folder).Append(folder).ToArray();
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root")
        {
            // Execute permission stays because a folder without it cannot be entered, and the save
            // could then not be read either.
            foreach (var path in paths)
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undo(() =>
            {
                if (OperatingSystem.IsWindows())
                    return;
                foreach (var path in paths)
                    File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            });
        }
        Skip.IfNot(Chattr("+i", paths), "the file system has no immutable flag (chattr)");
        return new Undo(() => Chattr("-i", paths));
    }

    /// <summary>
    /// Returns false when the tool is missing or reports failure, so the caller can skip the test
    /// instead of failing it. Paths go in as separate arguments, so spaces need no quoting.
    /// </summary>
    private static bool Chattr(string flag, string[] paths)
    {
        try
        {
            var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(flag);
            foreach (var path in paths)
                start.ArgumentList.Add(path);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
