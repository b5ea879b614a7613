namespace GhostHaul.Engine;

/// <summary>A save store that lives only in memory: for tests, and the fallback when the disk cannot be used.</summary>
public sealed class MemorySaveStore : ISaveStore
{
    private readonly Dictionary<string, SaveValue> _values = new(StringComparer.Ordinal);

    /// <summary>A store for tests (which count it as saving) or, with <see cref="SaveState.MemoryOnly"/>, the fallback.</summary>
    public MemorySaveStore(SaveState state = SaveState.Saving) => State = state;

    public SaveState State { get; }

    public bool FileExists => false;

    public int Count => _values.Count;

    /// <summary>The keys held, for a store that writes them out again.</summary>
    internal IEnumerable<string> Keys => _values.Keys;

    public void RetryPendingWrites() { }

    internal bool TryGetValue(string key, out SaveValue value) => _values.TryGetValue(key, out value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool TryGetBool(string key, out bool value)
    {
        var found = TryGet(key, SaveKind.Bool, out var saved);
        value = saved.Number != 0;
        return found;
    }

    public bool TryGetInt(string key, out int value)
    {
        var found = TryGet(key, SaveKind.Int, out var saved);
        value = saved.Number;
        return found;
    }

    public bool TryGetString(string key, out string? value)
    {
        var found = TryGet(key, SaveKind.String, out var saved);
        value = (string?)saved.Reference;
        return found;
    }

    /// <summary>Hands out a copy: the caller may change it without changing what is saved.</summary>
    public bool TryGetMap(string key, out Dictionary<string, int>? value)
    {
        var found = TryGet(key, SaveKind.Map, out var saved);
        value = saved.Reference is Dictionary<string, int> map ? new Dictionary<string, int>(map) : null;
        return found;
    }

    public void SetBool(string key, bool value) => _values[key] = new SaveValue(SaveKind.Bool, value ? 1 : 0, null);

    public void SetInt(string key, int value) => _values[key] = new SaveValue(SaveKind.Int, value, null);

    public void SetString(string key, string? value) => _values[key] = new SaveValue(SaveKind.String, 0, value);

    public void SetMap(string key, IReadOnlyDictionary<string, int>? value) =>
        _values[key] = new SaveValue(SaveKind.Map, 0, value == null ? null : new Dictionary<string, int>(value));

    public void DeleteFile() => _values.Clear();

    public void Dispose() { }

    private bool TryGet(string key, SaveKind kind, out SaveValue value)
    {
        if (_values.TryGetValue(key, out value) && value.Kind == kind)
            return true;
        value = default;
        return false;
    }
}
