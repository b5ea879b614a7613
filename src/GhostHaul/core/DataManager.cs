using GhostHaul.Engine;

namespace KORV.Utilities;

/// <summary>
/// The one front to the save store. Every persistent value is written here the moment it changes and read
/// back when its owner loads. A key holding another type than asked for reads as that type's default.
/// </summary>
public static class DataManager
{
    private static ISaveStore _store = new MemorySaveStore();

    /// <summary>The store in use; the host opens the real one at start, tests a temporary one.</summary>
    public static ISaveStore Store => _store;

    public static void UseStore(ISaveStore store) => _store = store;

    public static bool HasData(string loadName) => _store.HasKey(loadName);

    /// <summary>The value under <paramref name="loadName"/>, or the default of <typeparamref name="T"/> when missing.</summary>
    public static T LoadData<T>(string loadName)
    {
        // typeof tests on T are folded by the JIT, and (T)(object)x of a value type does not box.
        if (typeof(T) == typeof(int))
        {
            if (_store.TryGetInt(loadName, out var i))
                return (T)(object)i;
        }
        else if (typeof(T) == typeof(bool))
        {
            if (_store.TryGetBool(loadName, out var b))
                return (T)(object)b;
        }
        else if (typeof(T) == typeof(string))
        {
            if (_store.TryGetString(loadName, out var s))
                return (T)(object)s!;
        }
        else if (typeof(T) == typeof(Dictionary<string, int>))
        {
            if (_store.TryGetMap(loadName, out var m))
                return (T)(object)m!;
        }
        else
        {
            throw Unsupported(typeof(T));
        }
        if (HasData(loadName))
            Log.Warning($"Save key {Log.Quote(loadName)} does not hold {KindName(typeof(T))}; using the default.");
        return default!;
    }

    /// <summary>Stores <paramref name="saveData"/> under <paramref name="saveName"/>, replacing any earlier value.</summary>
    public static void SaveData<T>(string saveName, T saveData)
    {
        if (typeof(T) == typeof(int))
            _store.SetInt(saveName, (int)(object)saveData!);
        else if (typeof(T) == typeof(bool))
            _store.SetBool(saveName, (bool)(object)saveData!);
        else if (typeof(T) == typeof(string))
            _store.SetString(saveName, (string?)(object?)saveData);
        else if (saveData is IReadOnlyDictionary<string, int> map)
            _store.SetMap(saveName, map);
        else if (saveData == null && typeof(T).IsAssignableTo(typeof(IReadOnlyDictionary<string, int>)))
            _store.SetMap(saveName, null);
        else
            SaveBoxed(saveName, saveData, typeof(T));
    }

    /// <summary>Deletes the save store's files and forgets its values; a later save starts a new store.</summary>
    public static void ResetAllSaveData() => _store.DeleteFile();

    // A value passed as object (or another base type) is stored by what it really is.
    private static void SaveBoxed(string saveName, object? saveData, Type declared)
    {
        switch (saveData)
        {
            case int i:
                _store.SetInt(saveName, i);
                break;
            case bool b:
                _store.SetBool(saveName, b);
                break;
            case string s:
                _store.SetString(saveName, s);
                break;
            default:
                throw Unsupported(saveData?.GetType() ?? declared);
        }
    }

    private static string KindName(Type type) =>
        type == typeof(int) ? "an int" : type == typeof(bool) ? "a bool" : type == typeof(string) ? "a string" : "a map";

    private static NotSupportedException Unsupported(Type type) =>
        new($"The save store keeps bool, int, string and Dictionary<string, int>, not {type.Name}.");
}
