/*
 * Puts broken, foreign or partly unreadable saves on disk and checks what the store does on
 * opening them. A file it cannot use as a whole is moved aside under a new name and a fresh save
 * begins, while single bad rows are skipped and the file stays in use. If no file can be opened at
 * all, the store works in memory. Damage and Foreign prepare the files, and the log recorder shows
 * that each problem is reported once.
 */
using System.Text;
using System.Text.RegularExpressions;
using GhostHaul.Engine;
using KORV.Utilities;
using Microsoft.Data.Sqlite;

namespace GhostHaul.Tests.Engine.Saving;

public sealed partial class SaveFileRecoveryTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        PlatformServices.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Matches the save's name with "corrupt", eight digits, six digits and an optional number,
    /// which keeps names apart when the digits are the same.
    /// </summary>
    [GeneratedRegex(@"^save\.db\.corrupt-\d{8}-\d{6}(-\d+)?$")]
    private static partial Regex AsideName();

    private string SavePath => _folder.File("save.db");

    public static TheoryData<string> Damages =>
        ["garbage bytes", "text", "header then garbage", "damaged pages", "foreign table", "table with a missing key", "table with row ids"];

    private void Damage(string how)
    {
        // The fixed seed gives the same garbage on each run, so a failure can be repeated.
        var random = new Random(7);
        byte[] Garbage(int length)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            return bytes;
        }
        switch (how)
        {
            case "garbage bytes":
                File.WriteAllBytes(SavePath, Garbage(8192));
                // SQLite keeps its write-ahead log and shared memory in these two companions, so
                // the case covers damage to all three files.
                File.WriteAllBytes(SavePath + "-wal", Garbage(4096));
                File.WriteAllBytes(SavePath + "-shm", Garbage(32768));
                break;
            case "text":
                File.WriteAllText(SavePath, "these are not the saves you are looking for\n");
                break;
            case "header then garbage":
                // The text is the 16 bytes every SQLite file starts with; with 4080 more the file
                // is 4096 bytes long and looks like a database only at its start.
                File.WriteAllBytes(SavePath, [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. Garbage(4080)]);
                break;
            case "damaged pages":
                using (var store = new SqliteSaveStore(_folder.Path))
                {
                    // 300 values of 100 characters fill at least 30,000 bytes, so there is stored
                    // data well past the first 4096 bytes for the garbage to hit.
                    for (var i = 0; i < 300; i++)
                        store.SetString($"Skin{i}", new string('x', 100));
                }
                using (var file = File.OpenWrite(SavePath))
                {
                    // Writing starts at byte 4112 and leaves the first 4096 bytes intact, so the
                    // damage shows only when later content is read. OpenWrite does not shorten the
                    // file.
                    file.Position = 4096 + 16;
                    file.Write(Garbage(3000));
                }
                break;
            case "foreign table":
                Foreign("CREATE TABLE kv(name TEXT, score REAL); INSERT INTO kv VALUES ('a', 1.5)");
                break;
            case "table with a missing key":
                // Without a NOT NULL rule on the key, the table accepts a row whose key is NULL.
                Foreign("CREATE TABLE kv(key, kind, value); INSERT INTO kv VALUES ('Ectoplasm', 2, 9000), (NULL, 2, 1)");
                break;
            case "table with row ids":
                // The column names match, but without a WITHOUT ROWID clause SQLite gives the
                // table row ids, and the store is expected to refuse that layout.
                Foreign("CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); INSERT INTO kv VALUES ('Gems', 2, 4)");
                break;
        }
    }

    /// <summary>
    /// Creates the database if there is none. Pooling is off so that disposing really closes the
    /// file, which the store must then be able to open or move.
    /// </summary>
    private void Foreign(string sql)
    {
        using var other = new SqliteConnection($"Data Source={SavePath};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void RowWithoutATextKey_IsSkippedWithOneError_AndTheRestOfTheSaveKeepsSaving()
    {
        using (var store = new SqliteSaveStore(_folder.Path))
            store.SetInt("Ectoplasm", 9000);
        // The first key is a blob, which a text column stores unchanged, so that row has no text
        // key; the second row is valid and must survive next to it.
        Foreign("INSERT INTO kv VALUES (x'00ff', 2, 5), ('Gems', 2, 40)");

        using (var store = new SqliteSaveStore(_folder.Path))
        {
            var error = Assert.Single(_log.Lines);
            Assert.Equal(LogType.Error, error.Type);
            Assert.Contains("1 row(s) without a text key", error.Message);
            Assert.True(store.IsPersistent);
            Assert.True(store.TryGetInt("Ectoplasm", out var ecto) && ecto == 9000);
            Assert.True(store.TryGetInt("Gems", out var gems) && gems == 40);
            // The write has to reach the file, which the reopened store confirms, so one bad row
            // does not stop saving.
            store.SetInt("Gems", 41);
        }
        using var reopened = new SqliteSaveStore(_folder.Path);
        Assert.True(reopened.TryGetInt("Gems", out var saved) && saved == 41);
        Assert.DoesNotContain(_folder.FileNames(), name => AsideName().IsMatch(name));
    }

    [Fact]
    public void ManyUnreadableValues_AreNamedInOneShortLine()
    {
        using (var store = new SqliteSaveStore(_folder.Path))
            store.SetInt("Ectoplasm", 9000);
        // The recursion counts from 1 to 500. 2000 zero bytes become 4000 hex digits, and each
        // pair turns into one k, so every key is 2000 letters followed by its number, with kind
        // 99.
        Foreign("WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 500) " +
                "INSERT INTO kv SELECT printf('%s%d', replace(hex(zeroblob(2000)), '00', 'k'), i), 99, 0 FROM n");

        using var reopened = new SqliteSaveStore(_folder.Path);

        var error = Assert.Single(_log.Lines).Message;
        Assert.Contains("500 value(s)", error);
        // Ten of the 500 are named, leaving 490. Ten full keys would need over 20,000 characters,
        // so the length limit below also proves that the names are cut.
        Assert.Contains("and 490 more", error);
        Assert.True(error.Length < 2500, $"the line is {error.Length} characters long");
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_IsMovedAsideAndKept_AndANewSaveStarts(string how)
    {
        Damage(how);
        // Companions and content are noted before the store opens, because opening moves them
        // away.
        var companions = new[] { "-wal", "-shm" }.Where(s => File.Exists(SavePath + s)).ToArray();
        var original = File.ReadAllBytes(SavePath);
        // Preparing the damage may itself open a store, so a new recorder makes sure that only
        // messages from the opening under test are counted.
        _log.Dispose();
        using var log = new LogRecorder();

        using var store = new SqliteSaveStore(_folder.Path);

        var error = Assert.Single(log.Lines);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains("damaged", error.Message);
        var aside = Assert.Single(_folder.FileNames(), name => AsideName().IsMatch(name));
        Assert.Contains(aside, error.Message);
        Assert.Equal(original, File.ReadAllBytes(_folder.File(aside)));
        // A companion file has to move along under the same new name, since it belongs to the
        // damaged database and not to the fresh one.
        foreach (var suffix in companions)
            Assert.True(File.Exists(_folder.File(aside + suffix)), aside + suffix);

        Assert.True(store.IsPersistent);
        Assert.Equal(0, store.Count);
        store.SetInt("Ectoplasm", 3);
        // Closed early so the value is read back from disk. The using statement disposes the store
        // again at the end, so a second Dispose must do no harm.
        store.Dispose();
        using var reopened = new SqliteSaveStore(_folder.Path);
        Assert.True(reopened.TryGetInt("Ectoplasm", out var coins));
        Assert.Equal(3, coins);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void DamagedTwice_KeepsBothDamagedFiles()
    {
        Damage("text");
        new SqliteSaveStore(_folder.Path).Dispose();
        // The first opening left a fresh save, which is now damaged in turn. Both files may be set
        // aside within the same second, and the second must not replace the first.
        Damage("garbage bytes");
        new SqliteSaveStore(_folder.Path).Dispose();

        Assert.Equal(2, _folder.FileNames().Count(name => AsideName().IsMatch(name)));
    }

    public static TheoryData<string> Unusable => ["folder under a file", "save file is a folder"];

    [Theory]
    [MemberData(nameof(Unusable))]
    public void UnusableFolder_LogsOneError_AndTheStoreRunsInMemory(string how)
    {
        var folder = _folder.Path;
        if (how == "folder under a file")
        {
            // A folder cannot be created below an ordinary file, so this path can never come to
            // exist.
            File.WriteAllText(_folder.File("a file"), "");
            folder = Path.Combine(_folder.File("a file"), "saves");
        }
        else
        {
            Directory.CreateDirectory(SavePath);
        }

        using var store = new SqliteSaveStore(folder);
        DataManager.UseStore(store);
        DataManager.SaveData("Ectoplasm", 9);
        DataManager.SaveData(SaveKeys.HEAD_SKIN, "Pumpkin");

        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains(folder, error.Message);
        Assert.Contains("memory only", error.Message);
        Assert.False(store.IsPersistent);
        // In the second case a folder stands at the save's path, and it must not count as a save
        // file.
        Assert.False(store.FileExists);
        Assert.Equal(9, DataManager.LoadData<int>("Ectoplasm"));
        Assert.Equal("Pumpkin", DataManager.LoadData<string>(SaveKeys.HEAD_SKIN));
        // Nothing was damaged here, so nothing may be set aside.
        Assert.DoesNotContain(_folder.FileNames(), name => name.Contains("corrupt"));
    }
}
