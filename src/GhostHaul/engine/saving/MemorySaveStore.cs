namespace GhostHaul.Engine;

/// <summary>A save store that lives only in memory: for tests, and the fallback when the disk cannot be used.</summary>
public sealed class MemorySaveStore : ISaveStore
{
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);

    public bool FileExists => false;

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool TryGetBool(string key, out bool value) => TryGet(key, out value);

    public bool TryGetInt(string key, out int value) => TryGet(key, out value);

    public bool TryGetString(string key, out string? value)
    {
        if (_values.TryGetValue(key, out var raw) && raw is string or null)
        {
            value = (string?)raw;
            return true;
        }
        value = null;
        return false;
    }

    public bool TryGetMap(string key, out Dictionary<string, int>? value)
    {
        if (_values.TryGetValue(key, out var raw) && raw is Dictionary<string, int> map)
        {
            value = new Dictionary<string, int>(map, StringComparer.Ordinal);
            return true;
        }
        value = null;
        return false;
    }

    public void SetBool(string key, bool value) => _values[key] = value;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetString(string key, string? value) => _values[key] = value;

    public void SetMap(string key, IReadOnlyDictionary<string, int>? value) =>
        _values[key] = value == null ? null : new Dictionary<string, int>(value, StringComparer.Ordinal);

    public void DeleteFile() => _values.Clear();

    public void Dispose() { }

    private bool TryGet<T>(string key, out T value) where T : struct
    {
        if (_values.TryGetValue(key, out var raw) && raw is T typed)
        {
            value = typed;
            return true;
        }
        value = default;
        return false;
    }
}
