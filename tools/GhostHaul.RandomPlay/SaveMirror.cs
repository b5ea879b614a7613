/*
 * Wraps a save store: reads go straight to the inner store, while each setter writes there first
 * and then records the value in a dictionary. Differences later compares that record with a second
 * store opened on the same folder. PlayRun calls it after Dispose, which works because disposing
 * closes only the inner store and leaves the record in place.
 */
using GhostHaul.Engine;

namespace GhostHaul.RandomPlay;

/// <summary>
/// A save store that passes everything to the real one and remembers the last value written under each key:
/// what the game believes it saved, to compare with the store reopened from disk.
/// </summary>
public sealed class SaveMirror(ISaveStore inner) : ISaveStore
{
    /// <summary>
    /// Holds a bool, int, string, SortedDictionary or null; the runtime type later decides which
    /// getter reads the key back.
    /// </summary>
    private readonly Dictionary<string, object?> _written = [];

    public IReadOnlyDictionary<string, object?> Written => _written;

    public bool FileExists => inner.FileExists;

    public SaveState State => inner.State;

    public void RetryPendingWrites() => inner.RetryPendingWrites();

    public bool HasKey(string key) => inner.HasKey(key);

    public bool TryGetBool(string key, out bool value) => inner.TryGetBool(key, out value);

    public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);

    public bool TryGetString(string key, out string? value) => inner.TryGetString(key, out value);

    public bool TryGetMap(string key, out Dictionary<string, int>? value) => inner.TryGetMap(key, out value);

    public void SetBool(string key, bool value)
    {
        // The inner store goes first, so a write that throws is not recorded as saved.
        inner.SetBool(key, value);
        _written[key] = value;
    }

    public void SetInt(string key, int value)
    {
        inner.SetInt(key, value);
        _written[key] = value;
    }

    public void SetString(string key, string? value)
    {
        inner.SetString(key, value);
        _written[key] = value;
    }

    public void SetMap(string key, IReadOnlyDictionary<string, int>? value)
    {
        inner.SetMap(key, value);
        // Copied, so later changes to the caller's map don't reach the record, and sorted by
        // ordinal key, so that Same can compare pair by pair.
        _written[key] = value == null ? null : new SortedDictionary<string, int>(value.ToDictionary(), StringComparer.Ordinal);
    }

    public void DeleteFile()
    {
        inner.DeleteFile();
        // Keys written before the deletion are no longer expected on disk.
        _written.Clear();
    }

    public void Dispose() => inner.Dispose();

    /// <summary>Every key whose value in <paramref name="reopened"/> differs from the last one written, described.</summary>
    public List<string> Differences(ISaveStore reopened)
    {
        var differences = new List<string>();
        // Only recorded keys are checked; a key found on disk but never written through this
        // mirror is not reported.
        foreach (var (key, expected) in _written)
        {
            var actual = Read(reopened, key, expected);
            if (!Same(expected, actual))
                differences.Add($"'{key}': saved {Show(expected)}, on disk {Show(actual)}");
        }
        return differences;
    }

    /// <summary>
    /// A null may come from SetString or SetMap, so the last case tries the string getter first and
    /// then accepts a map stored as null.
    /// </summary>
    private static object? Read(ISaveStore store, string key, object? like) => like switch
    {
        bool => store.TryGetBool(key, out var b) ? b : "missing",
        int => store.TryGetInt(key, out var i) ? i : "missing",
        SortedDictionary<string, int> => store.TryGetMap(key, out var m) && m != null
            ? new SortedDictionary<string, int>(m, StringComparer.Ordinal) : "missing",
        _ => store.TryGetString(key, out var s) ? s : store.TryGetMap(key, out var n) && n == null ? null : "missing",
    };

    /// <summary>
    /// Equals on two dictionaries would compare references, so maps are compared by their sorted
    /// pairs: {a: 1, b: 2} matches whichever key was added first.
    /// </summary>
    private static bool Same(object? a, object? b) => a is SortedDictionary<string, int> x && b is SortedDictionary<string, int> y
        ? x.SequenceEqual(y)
        : Equals(a, b);

    private static string Show(object? value) => value switch
    {
        null => "none",
        SortedDictionary<string, int> map => "{" + string.Join(", ", map.Select(p => $"{p.Key}: {p.Value}")) + "}",
        _ => value.ToString() ?? "",
    };
}
