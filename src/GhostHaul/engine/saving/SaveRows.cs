using Microsoft.Data.Sqlite;

namespace GhostHaul.Engine;

/// <summary>Reads every row of the save file's table into memory, once, when the store opens.</summary>
internal static class SaveRows
{
    public static void Load(SqliteConnection connection, MemorySaveStore values, string path)
    {
        var unreadable = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (!TryPut(values, key, reader.GetValue(1), reader.GetValue(2)))
                unreadable.Add(key);
        }
        // One bad row costs that key (its owner starts from its default), not the whole save.
        if (unreadable.Count > 0)
            Log.Error($"Save store: {unreadable.Count} value(s) in '{path}' could not be read and start from their defaults: " +
                      string.Join(", ", unreadable.Select(k => $"'{k}'")) + ".");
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
