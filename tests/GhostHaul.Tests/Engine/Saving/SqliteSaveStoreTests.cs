/*
 * Exercises SqliteSaveStore, mostly through DataManager, on a real file in a temporary folder.
 * Reopen is the hinge: it disposes the current store, opens the same folder again and hands the
 * new store to DataManager, so what is read afterwards comes from disk. One log recorder lasts for
 * the whole test, which lets a test demand silence or exactly one message. Other cases cover a
 * save already held by another store, a full reset, and rows damaged through a raw connection.
 */
using GhostHaul.Engine;
using KORV.Utilities;
using Microsoft.Data.Sqlite;

namespace GhostHaul.Tests.Engine.Saving;

public sealed class SqliteSaveStoreTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();
    private readonly LogRecorder _log = new();
    private SqliteSaveStore? _store;

    public void Dispose()
    {
        // The store closes before the folder is removed, since it holds the save file open until
        // then.
        _store?.Dispose();
        PlatformServices.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>Closes the store in use (if any) and opens the folder's save again, as a restart of the game does.</summary>
    private SqliteSaveStore Reopen()
    {
        // The old store has to go first: a second one on a save still open would run in memory and
        // leave the file alone.
        _store?.Dispose();
        _store = new SqliteSaveStore(_folder.Path);
        DataManager.UseStore(_store);
        return _store;
    }

    /// <summary>
    /// Null, empty string and empty map are separate cases, because each must come back as itself
    /// and a saved null still counts as data under its key.
    /// </summary>
    public static TheoryData<SaveCase> Values => new()
    {
        SaveCase.Of("bool true", true),
        SaveCase.Of("bool false", false),
        SaveCase.Of("int zero", 0),
        SaveCase.Of("int negative", -1),
        SaveCase.Of("int max", int.MaxValue),
        SaveCase.Of("int min", int.MinValue),
        SaveCase.Of<string?>("string", "Cemetery"),
        SaveCase.Of<string?>("empty string", ""),
        SaveCase.Of<string?>("unicode string", "Fantôme 幽霊 👻"),
        SaveCase.Of<string?>("no string", null),
        SaveCase.Of<Dictionary<string, int>?>("empty map", []),
        SaveCase.Of<Dictionary<string, int>?>("map", new()
        {
            ["Ectoplasm"] = 12, ["幽霊"] = -7, ["👻 key"] = int.MaxValue, [""] = int.MinValue, ["Zinc"] = 0,
        }),
        SaveCase.Of<Dictionary<string, int>?>("no map", null),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_ReadsBackExactly_BeforeAndAfterReopening(SaveCase value)
    {
        Reopen();
        value.Save("key");
        Assert.True(DataManager.HasData("key"));
        SaveCase.AssertSame(value.Value, value.Load("key"));

        Reopen();
        Assert.True(DataManager.HasData("key"));
        SaveCase.AssertSame(value.Value, value.Load("key"));
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<SaveCase, SaveCase> Mismatches
    {
        get
        {
            SaveCase[] kinds =
            [
                SaveCase.Of("bool", true),
                SaveCase.Of("int", 1),
                SaveCase.Of<string?>("string", "1"),
                SaveCase.Of<Dictionary<string, int>?>("map", new() { ["1"] = 1 }),
            ];
            var data = new TheoryData<SaveCase, SaveCase>();
            foreach (var saved in kinds)
            {
                // Four kinds, each asked for as the three others, give 12 pairs.
                foreach (var asked in kinds.Where(k => k != saved))
                    data.Add(saved, asked);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void KeyOfAnotherType_LoadsTheDefaultWithAWarning_AndKeepsItsValue(SaveCase saved, SaveCase asked)
    {
        Reopen();
        saved.Save("key");
        LoadsDefaultWithOneWarning();
        Reopen();
        LoadsDefaultWithOneWarning();

        void LoadsDefaultWithOneWarning()
        {
            // The log still holds the warning from the round before the reopen, so the check
            // counts from here: 0 to 1, then 1 to 2.
            var before = _log.Of(LogType.Warning).Length;
            Assert.Equal(asked.Default, asked.Load("key"));
            var warnings = _log.Of(LogType.Warning);
            Assert.Equal(before + 1, warnings.Length);
            Assert.Contains("'key'", warnings[^1]);
            // Loading with the right type shows that the mismatch neither replaced nor removed the
            // stored value.
            SaveCase.AssertSame(saved.Value, saved.Load("key"));
        }
    }

    [Fact]
    public void Reopening_KeepsTheLastValueOfEveryKey_IncludingAChangeOfType()
    {
        Reopen();
        for (var i = 0; i < 200; i++)
            DataManager.SaveData($"Coin{i}", i);
        DataManager.SaveData("Coin7", 70);
        DataManager.SaveData("Coin8", "now a name");

        var store = Reopen();

        // Coin7 and Coin8 were overwritten, not added, so the count stays at 200.
        Assert.Equal(200, store.Count);
        Assert.Equal(199, DataManager.LoadData<int>("Coin199"));
        Assert.Equal(70, DataManager.LoadData<int>("Coin7"));
        Assert.Equal("now a name", DataManager.LoadData<string>("Coin8"));
        // The text took the place of the integer 8, so the old type must no longer answer.
        Assert.False(store.TryGetInt("Coin8", out _));
    }

    [Fact]
    public void SecondStoreOnAnOpenSave_RunsInMemory_AndLeavesTheSaveToTheFirst()
    {
        var first = Reopen();
        DataManager.SaveData("Ectoplasm", 1);

        using var second = new SqliteSaveStore(_folder.Path);
        second.SetInt("Ectoplasm", 99);

        Assert.False(second.IsPersistent);
        Assert.Contains("in use by another program", Assert.Single(_log.Of(LogType.Error)));
        // The second store is still open here, and its 99 must not get into the file the first one
        // keeps writing.
        first.SetInt("Ectoplasm", 2);
        Reopen();
        Assert.Equal(2, DataManager.LoadData<int>("Ectoplasm"));
    }

    [Fact]
    public void MissingKey_LoadsTheDefault_WithoutAWarning()
    {
        Reopen();
        Assert.False(DataManager.HasData(SaveKeys.HEAD_SKIN));
        Assert.Null(DataManager.LoadData<string>(SaveKeys.HEAD_SKIN));
        Assert.Equal(0, DataManager.LoadData<int>("Ectoplasm"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ResetAllSaveData_DeletesTheFileWithItsLog_AndTheNextSaveStartsANewFile()
    {
        var store = Reopen();
        DataManager.SaveData("Ectoplasm", 40);
        // The store keeps the log's index in memory; a shared-memory file can only be a leftover, but goes too.
        File.WriteAllBytes(_folder.File("save.db-shm"), new byte[32768]);
        Assert.Equal(["save.db", "save.db-shm", "save.db-wal"], _folder.FileNames());

        DataManager.ResetAllSaveData();

        Assert.Empty(_folder.FileNames());
        Assert.False(store.FileExists);
        Assert.False(DataManager.HasData("Ectoplasm"));
        // Resetting again with no file left must neither fail nor create one.
        DataManager.ResetAllSaveData();
        Assert.Empty(_folder.FileNames());

        DataManager.SaveData(SaveKeys.NO_ADS, true);
        Assert.True(store.FileExists);
        Reopen();
        // A count of 1 shows that Ectoplasm from before the reset did not come back with the new
        // file.
        Assert.Equal(1, _store!.Count);
        Assert.True(DataManager.LoadData<bool>(SaveKeys.NO_ADS));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ResetAllSaveData_OnAMemoryStore_ForgetsEveryValue()
    {
        var store = new MemorySaveStore();
        DataManager.UseStore(store);
        DataManager.SaveData(SaveKeys.SOUND, false);

        DataManager.ResetAllSaveData();

        Assert.Equal(0, store.Count);
        Assert.False(DataManager.HasData(SaveKeys.SOUND));
    }

    [Fact]
    public void UnreadableRows_StartFromTheirDefaults_AndTheRestOfTheSaveIsKept()
    {
        Reopen();
        DataManager.SaveData("Ectoplasm", 5);
        DataManager.SaveData("Player_backpack", new Dictionary<string, int> { ["Ectoplasm"] = 1 });
        DataManager.SaveData("Cemetery", true);
        _store!.Dispose();
        // Cleared so that Reopen does not dispose the same store again.
        _store = null;
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left on it when the store opens it next.
        using (var raw = new SqliteConnection($"Data Source={_folder.File("save.db")};Pooling=False"))
        {
            raw.Open();
            using var damage = raw.CreateCommand();
            // Three kinds of damage: a map whose bytes do not decode, a boolean holding 2, and a
            // row with the unknown type number 9.
            damage.CommandText = "UPDATE kv SET value = x'01FF' WHERE key = 'Player_backpack';" +
                                 "UPDATE kv SET value = 2 WHERE key = 'Cemetery';" +
                                 "INSERT INTO kv VALUES ('Future', 9, 'a kind from a later version')";
            damage.ExecuteNonQuery();
        }

        var store = Reopen();

        // Of the four rows in the table, Ectoplasm alone is usable.
        Assert.Equal(1, store.Count);
        Assert.Equal(5, DataManager.LoadData<int>("Ectoplasm"));
        Assert.False(DataManager.HasData("Player_backpack"));
        var error = Assert.Single(_log.Of(LogType.Error));
        // One error names the three dropped keys together, in alphabetical order.
        Assert.Contains("'Cemetery', 'Future', 'Player_backpack'", error);
    }
}
