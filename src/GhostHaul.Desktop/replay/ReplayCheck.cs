/*
 * Turns a recording's path into a reader only if the file parses and its header carries the
 * running game's version and content hash.
 */
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>Opens a replay for this game, or says in one line why it cannot be played here.</summary>
public static class ReplayCheck
{
    public static ReplayReader? Open(string path, out string error)
    {
        error = "";
        ReplayReader reader;
        try
        {
            // Only a ReplayFormatException becomes an error line; any other exception reaches the
            // caller.
            reader = ReplayReader.Open(path);
        }
        catch (ReplayFormatException e)
        {
            error = $"Cannot replay '{path}': {e.Message}";
            return null;
        }
        var header = reader.Header;
        // The version is compared first, so a replay differing in both reports only the version.
        if (header.GameVersion != ContentFingerprint.GameVersion)
            error = $"Cannot replay '{path}': it was recorded by Ghost Haul {header.GameVersion}, this is {ContentFingerprint.GameVersion}.";
        else if (header.ContentHash != ContentFingerprint.ContentHash)
            error = $"Cannot replay '{path}': it was recorded with other game data (content {header.ContentHash:x16}, this game has {ContentFingerprint.ContentHash:x16}).";
        // An empty error is the pass mark, so any check added above must set it to refuse.
        return error.Length == 0 ? reader : null;
    }
}
