using GhostHaul.Engine;

/// <summary>Which game and which authored data a replay belongs to; a replay of another is refused.</summary>
public static class ContentFingerprint
{
    private static ulong? _hash;

    /// <summary>The game library's version (set once for the whole build in Directory.Build.props).</summary>
    public static string GameVersion { get; } = typeof(GameBoot).Assembly.GetName().Version?.ToString() ?? "0.0.0.0";

    /// <summary>Every asset as authored (registered apart from any world, so no saved value is in it) and the scene names.</summary>
    public static ulong ContentHash
    {
        get
        {
            if (_hash is { } known)
                return known;
            var assets = new AssetStore();
            GameAssets.Register(assets);
            var hash = GhostHaul.Engine.ContentHash.Of(assets, [GameScenes.MAIN, .. GameScenes.Levels]);
            _hash = hash;
            return hash;
        }
    }
}
