namespace GhostHaul.Engine;

/// <summary>Opens the player's save store at start; whatever goes wrong, the game gets a store that works.</summary>
public static class SaveStoreFactory
{
    /// <summary>
    /// The SQLite store in <see cref="SaveFolder.Resolve(string?)"/>'s folder (<paramref name="overrideDir"/> is the
    /// host's <c>--save-dir</c>). With no usable folder, a memory store, after one error line.
    /// </summary>
    public static ISaveStore Open(string? overrideDir)
    {
        var folder = SaveFolder.Resolve(overrideDir);
        if (folder == null)
        {
            Log.Error($"Save store: no save folder is known (no home folder; set {SaveFolder.ENVIRONMENT_VARIABLE}); " +
                      "progress is kept in memory only and is lost when the game closes.");
            return new MemorySaveStore(SaveState.MemoryOnly);
        }
        return new SqliteSaveStore(folder);
    }
}
