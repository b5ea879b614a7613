namespace GhostHaul.Engine;

/// <summary>
/// What a replay needs besides the frames: which game and content recorded it, the level asked for, the seed of
/// every random source, and the save folder's files as they stood when the recording began (none: a fresh save).
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }

    public required ulong ContentHash { get; init; }

    /// <summary>The level the run was started in (the host's --scene), or none for the saved level.</summary>
    public string? Level { get; init; }

    /// <summary>Developer mode adds objects of its own to the game, so a replay runs in the mode it was recorded in.</summary>
    public bool DeveloperTools { get; init; }

    /// <summary>The controls card was to open on a first start (an interactive run) or not (a scripted one).</summary>
    public bool ControlsOnFirstStart { get; init; }

    public IReadOnlyList<KeyValuePair<string, int>> Seeds { get; init; } = [];

    /// <summary>File name and bytes of each file of the save folder's store; empty when the save was fresh.</summary>
    public IReadOnlyList<KeyValuePair<string, byte[]>> SaveFiles { get; init; } = [];

    /// <summary>A state fingerprint is written every this many frames.</summary>
    public int HashInterval { get; init; } = ReplayFormat.DEFAULT_HASH_INTERVAL;

    public bool IsFreshSave => SaveFiles.Count == 0;

    public int Seed(string name, int fallback) =>
        Seeds.FirstOrDefault(s => s.Key == name) is { Key: not null } found ? found.Value : fallback;
}
