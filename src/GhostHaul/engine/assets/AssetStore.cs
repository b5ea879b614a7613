namespace GhostHaul.Engine;

/// <summary>
/// Every data asset of the game by name, and the resources folders some of them sit in. An asset's load step
/// runs the first time it is handed out. An unknown name logs an error and gives none.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, DataAsset> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<DataAsset>> _folders = new(StringComparer.Ordinal);

    public int Count => _byName.Count;

    /// <summary>Registers an authored asset (its load step waits for the first hand-out).</summary>
    public T Add<T>(T asset, string? folder = null) where T : DataAsset
    {
        if (string.IsNullOrEmpty(asset.Name))
            throw new ArgumentException("An asset needs a name.", nameof(asset));
        if (!_byName.TryAdd(asset.Name, asset))
            throw new ArgumentException($"Asset name '{asset.Name}' is used twice; names are save keys and must be unique.", nameof(asset));
        if (folder != null)
        {
            if (!_folders.TryGetValue(folder, out var list))
                _folders[folder] = list = [];
            list.Add(asset);
        }
        return asset;
    }

    /// <summary>The asset with that name and type, loaded; none (with an error line) when there is no such asset.</summary>
    public T? Get<T>(string name) where T : DataAsset
    {
        if (_byName.TryGetValue(name, out var asset) && asset is T typed)
        {
            typed.EnsureLoaded();
            return typed;
        }
        Log.Error(asset == null
            ? $"No asset named '{name}' exists."
            : $"Asset '{name}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>Like <see cref="Get{T}"/>, for authored content that cannot go on without the asset.</summary>
    public T Require<T>(string name) where T : DataAsset =>
        Get<T>(name) ?? throw new KeyNotFoundException($"Asset '{name}' of type {typeof(T).Name} is missing.");

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Every asset of type T in a resources folder, loaded, in registration order.</summary>
    public T[] LoadAll<T>(string folder) where T : DataAsset
    {
        if (!_folders.TryGetValue(folder, out var list))
            return [];
        var result = list.OfType<T>().ToArray();
        foreach (var asset in result)
            asset.EnsureLoaded();
        return result;
    }

    /// <summary>Every registered asset as authored, in no fixed order and without running any load step.</summary>
    public IEnumerable<DataAsset> Registered => _byName.Values;

    /// <summary>Every registered asset of type T, loaded.</summary>
    public IEnumerable<T> All<T>() where T : DataAsset
    {
        foreach (var asset in _byName.Values.OfType<T>().ToArray())
        {
            asset.EnsureLoaded();
            yield return asset;
        }
    }
}
