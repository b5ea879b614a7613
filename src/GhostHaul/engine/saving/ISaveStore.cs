namespace GhostHaul.Engine;

/// <summary>
/// The device's key-value save store. Values are bool, 32-bit int, string and map string→int; a write is
/// durable when the call returns. Reads never fail: a missing key or a value of another type gives false.
/// </summary>
public interface ISaveStore : IDisposable
{
    bool HasKey(string key);

    bool TryGetBool(string key, out bool value);

    bool TryGetInt(string key, out int value);

    bool TryGetString(string key, out string? value);

    bool TryGetMap(string key, out Dictionary<string, int>? value);

    void SetBool(string key, bool value);

    void SetInt(string key, int value);

    void SetString(string key, string? value);

    void SetMap(string key, IReadOnlyDictionary<string, int>? value);

    /// <summary>Whether what is saved reaches the disk; the game polls it to tell the player when it does not.</summary>
    SaveState State { get; }

    /// <summary>
    /// Tries writes that failed once more, when their back-off has passed; cheap otherwise. The game calls it once
    /// a frame, so waiting values reach the disk even when nothing new is saved.
    /// </summary>
    void RetryPendingWrites();

    /// <summary>True when the store's file exists on disk.</summary>
    bool FileExists { get; }

    /// <summary>Deletes the store's files and forgets every value; the next write starts a new store.</summary>
    void DeleteFile();
}
