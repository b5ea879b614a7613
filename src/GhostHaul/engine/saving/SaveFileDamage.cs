using System.Text;
using Microsoft.Data.Sqlite;

namespace GhostHaul.Engine;

/// <summary>
/// Tells a damaged or foreign save file, which is moved aside, from a disk that cannot be used at all. The checks
/// run before the store changes anything in the file, so what is moved aside is what was found.
/// </summary>
internal static class SaveFileDamage
{
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_NOT_A_DATABASE = 26;
    private const int HEADER_LENGTH = 100;

    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("SQLite format 3\0");

    public static bool Is(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is SQLITE_CORRUPT or SQLITE_NOT_A_DATABASE,
        _ => false,
    };

    /// <summary>
    /// Refuses a file that is not SQLite before SQLite opens it: SQLite would otherwise take a stray log beside it
    /// for its own and delete it on close. An empty file is a new save.
    /// </summary>
    public static void CheckHeader(string path)
    {
        if (!File.Exists(path))
            return;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0)
            return;
        Span<byte> header = stackalloc byte[Magic.Length];
        if (file.Length < HEADER_LENGTH || file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length ||
            !header.SequenceEqual(Magic))
            throw new InvalidDataException("it is not an SQLite file");
    }

    /// <summary>A quick structural check at open: a damaged page would otherwise surface at some later write.</summary>
    public static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        var result = command.ExecuteScalar() as string;
        if (result != "ok")
            throw new InvalidDataException($"integrity check: {result ?? "no answer"}");
    }

    /// <summary>A save file holds the table kv(key, kind, value) and nothing else; anything more is another program's.</summary>
    public static void CheckSchema(SqliteConnection connection)
    {
        using (var objects = connection.CreateCommand())
        {
            objects.CommandText = "SELECT type || ' ' || name FROM sqlite_schema WHERE NOT (type = 'table' AND name = 'kv')";
            if (objects.ExecuteScalar() is string other)
                throw new InvalidDataException($"it holds {other}, which a save file does not");
        }
        // The table must be the one the game makes: a looser one (keys that may be missing, no primary key)
        // holds rows the game never wrote.
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT name || ' ' || type || (CASE WHEN \"notnull\" THEN ' NOT NULL' ELSE '' END) || (CASE WHEN pk THEN ' KEY' ELSE '' END) " +
            "FROM pragma_table_info('kv') ORDER BY cid";
        var columns = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                columns.Add(reader.GetString(0));
        }
        if (columns.Count == 0)
            return;
        if (columns is not ["key TEXT NOT NULL KEY", "kind INTEGER NOT NULL", "value "])
            throw new InvalidDataException($"its table kv is ({string.Join(", ", columns.Select(c => c.TrimEnd()))}), not the game's (key, kind, value)");
        using var rowid = connection.CreateCommand();
        rowid.CommandText = "SELECT wr FROM pragma_table_list WHERE schema = 'main' AND name = 'kv'";
        if (rowid.ExecuteScalar() is not 1L)
            throw new InvalidDataException("its table kv is not the game's (it has row ids)");
    }
}
