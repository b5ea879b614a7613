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

    public static T LoadData<T>(string loadName)
    {
        if (!HasData(loadName))
            return default!;
        object? value = null;
        var found = typeof(T) switch
        {
            var t when t == typeof(bool) => _store.TryGetBool(loadName, out var b) && Box(b, out value),
            var t when t == typeof(int) => _store.TryGetInt(loadName, out var i) && Box(i, out value),
            var t when t == typeof(string) => _store.TryGetString(loadName, out var s) && Box(s, out value),
            var t when t == typeof(Dictionary<string, int>) => _store.TryGetMap(loadName, out var m) && Box(m, out value),
            _ => throw new NotSupportedException($"The save store keeps bool, int, string and Dictionary<string, int>, not {typeof(T).Name}."),
        };
        if (!found)
        {
            Log.Warning($"Save key '{loadName}' does not hold a {typeof(T).Name}; using the default.");
            return default!;
        }
        return (T)value!;
    }

    public static void SaveData<T>(string saveName, T saveData)
    {
        switch (saveData)
        {
            case bool b:
                _store.SetBool(saveName, b);
                break;
            case int i:
                _store.SetInt(saveName, i);
                break;
            case string s:
                _store.SetString(saveName, s);
                break;
            case IReadOnlyDictionary<string, int> map:
                _store.SetMap(saveName, map);
                break;
            case null when typeof(T) == typeof(string):
                _store.SetString(saveName, null);
                break;
            case null when typeof(T) == typeof(Dictionary<string, int>):
                _store.SetMap(saveName, null);
                break;
            default:
                throw new NotSupportedException($"The save store keeps bool, int, string and Dictionary<string, int>, not {typeof(T).Name}.");
        }
    }

    public static void ResetAllSaveData()
    {
        if (_store.FileExists || _store is MemorySaveStore)
            _store.DeleteFile();
    }

    private static bool Box(object? v, out object? value)
    {
        value = v;
        return true;
    }
}
