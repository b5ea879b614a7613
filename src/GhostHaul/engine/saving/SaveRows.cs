using Microsoft.Data.Sqlite;

namespace GhostHaul.Engine;

/// <summary>Reads every row of the save file's table into memory, once, when the store opens.</summary>
internal static class SaveRows
{
    /// <summary>Keys named in the error line; a damaged file may hold thousands of bad rows.</summary>
    private const int KEYS_LISTED = 10;

    public static void Load(SqliteConnection connection, MemorySaveStore values, string path)
    {
        var unreadable = new List<string>();
        var keyless = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // Another program may have put a row in without a key (or with a number or bytes for one).
            if (reader.GetValue(0) is not string key)
            {
                keyless++;
                continue;
            }
            if (!TryPut(values, key, reader.GetValue(1), reader.GetValue(2)))
                unreadable.Add(key);
        }
        // One bad row costs that key (its owner starts from its default), not the whole save.
        if (unreadable.Count > 0 || keyless > 0)
            Log.Error($"Save store: {Describe(unreadable, keyless)} in '{path}' could not be read and start from their defaults.");
    }

    private static string Describe(List<string> unreadable, int keyless)
    {
        var parts = new List<string>();
        if (unreadable.Count > 0)
        {
            var listed = string.Join(", ", unreadable.Take(KEYS_LISTED).Select(Log.Quote));
            var more = unreadable.Count > KEYS_LISTED ? $" and {unreadable.Count - KEYS_LISTED} more" : "";
            parts.Add($"{unreadable.Count} value(s) ({listed}{more})");
        }
        if (keyless > 0)
            parts.Add($"{keyless} row(s) without a text key");
        return string.Join(" and ", parts);
    }

    private static bool TryPut(MemorySaveStore values, string key, object kind, object value)
    {
        switch (kind is long k and >= (long)SaveKind.Bool and <= (long)SaveKind.Map ? (SaveKind)k : 0, value)
        {
            case (SaveKind.Bool, long b) when b is 0 or 1:
                values.SetBool(key, b == 1);
                return true;
            case (SaveKind.Int, long i) when i is >= int.MinValue and <= int.MaxValue:
                values.SetInt(key, (int)i);
                return true;
            case (SaveKind.String, string s):
                values.SetString(key, s);
                return true;
            case (SaveKind.String, DBNull):
                values.SetString(key, null);
                return true;
            case (SaveKind.Map, byte[] blob) when SaveMapCodec.TryDecode(blob, out var map):
                values.SetMap(key, map);
                return true;
            case (SaveKind.Map, DBNull):
                values.SetMap(key, null);
                return true;
            default:
                return false;
        }
    }
}
