using Microsoft.Data.Sqlite;

namespace GhostHaul.Engine;

/// <summary>
/// Reads a save that cannot be opened for writing: a read-only folder, or a file another program holds locked.
/// SQLite cannot open a write-ahead-log save where it may not create its companion files, nor one whose lock is
/// held, so the file and its log are copied to a temporary folder and the copy is read. The save itself is never
/// changed, moved or deleted here.
/// </summary>
internal static class SaveFileCopy
{
    private const string WAL_SUFFIX = "-wal";

    /// <summary>Loads every row of the save at <paramref name="path"/>; false, with the reason, when it cannot be read.</summary>
    public static bool TryLoad(string path, MemorySaveStore values, out string failure)
    {
        failure = "";
        DirectoryInfo? temp = null;
        try
        {
            temp = Directory.CreateTempSubdirectory("ghosthaul-save-");
            var copy = Path.Combine(temp.FullName, Path.GetFileName(path));
            File.Copy(path, copy);
            if (File.Exists(path + WAL_SUFFIX))
                File.Copy(path + WAL_SUFFIX, copy + WAL_SUFFIX);
            SaveFileDamage.CheckHeader(copy);
            var connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = copy,
                Mode = SqliteOpenMode.ReadWrite,
                Cache = SqliteCacheMode.Private,
                Pooling = false,
            }.ToString();
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            SaveFileDamage.CheckIntegrity(connection);
            SaveFileDamage.CheckSchema(connection);
            if (HasTable(connection))
                SaveRows.Load(connection, values, path);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            values.DeleteFile();
            failure = e.Message;
            return false;
        }
        finally
        {
            try
            {
                temp?.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A copy left in the temporary folder costs a few kilobytes, not the player's save.
            }
        }
    }

    private static bool HasTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'kv'";
        return command.ExecuteScalar() is 1L;
    }
}
