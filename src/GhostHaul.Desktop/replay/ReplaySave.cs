using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>The save store's files as a replay carries them: read from the player's folder, written into a scratch one.</summary>
public static class ReplaySave
{
    public const string WORLD_SEED = "World";

    /// <summary>The files a save consists of; a replay writes no other name, wherever it came from.</summary>
    private static readonly string[] FileNames = [SqliteSaveStore.FILE_NAME, SqliteSaveStore.FILE_NAME + "-wal"];

    /// <summary>The save's files in <paramref name="folder"/>; a game without a save folder starts from an empty save.</summary>
    public static IReadOnlyList<KeyValuePair<string, byte[]>> Read(string? folder)
    {
        var files = new List<KeyValuePair<string, byte[]>>();
        if (folder == null)
            return files;
        foreach (var name in FileNames)
        {
            var path = Path.Combine(folder, name);
            if (!File.Exists(path))
                continue;
            // The game may hold the store open: read past its lock.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            files.Add(new(name, copy.ToArray()));
        }
        return files;
    }

    /// <summary>A new scratch folder holding the recorded save (empty for a fresh one).</summary>
    public static string WriteScratch(ReplayHeader header)
    {
        var folder = Directory.CreateTempSubdirectory("ghosthaul-replay-").FullName;
        foreach (var (name, bytes) in header.SaveFiles)
        {
            if (!FileNames.Contains(name))
                throw new ReplayFormatException($"The replay carries a file '{name}' that is not part of a save.");
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
        return folder;
    }
}
