using GhostHaul.Engine;
using Microsoft.Data.Sqlite;

namespace GhostHaul.Tests.Engine.Saving;

/// <summary>What other programs and a full disk do to a save, for tests.</summary>
internal static class SaveDisk
{
    /// <summary>SQLite's own size cap: the file may not grow, as on a full disk; false lifts it.</summary>
    public static void Fill(SqliteSaveStore store, bool full = true)
    {
        using var command = store.Connection!.CreateCommand();
        command.CommandText = full ? "PRAGMA max_page_count = 1" : "PRAGMA max_page_count = 1073741823";
        command.ExecuteNonQuery();
    }

    /// <summary>Another program holding the save locked until the connection is disposed.</summary>
    public static SqliteConnection Lock(string savePath)
    {
        var other = new SqliteConnection($"Data Source={savePath};Pooling=False");
        other.Open();
        using var lockIt = other.CreateCommand();
        lockIt.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
        lockIt.ExecuteNonQuery();
        return other;
    }
}
