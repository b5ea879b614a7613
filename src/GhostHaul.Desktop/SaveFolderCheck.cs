using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Makes the save folder before anything is written. A folder the player named (<c>--save-dir</c> or
/// <c>GHOSTHAUL_SAVE_DIR</c>) that cannot be used is their mistake to hear about; a default folder that cannot be
/// made (no home folder) leaves the game saving nothing, never in whatever folder it was started from.
/// </summary>
public static class SaveFolderCheck
{
    /// <summary>
    /// False with a message for the player when a named folder cannot be used; otherwise true, with the full path of
    /// the folder, or none when the default folder cannot be made (then <paramref name="error"/> says why, for the log).
    /// </summary>
    public static bool TryPrepare(string? requested, out string? folder, out string error) =>
        TryPrepare(requested, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out folder, out error);

    internal static bool TryPrepare(string? requested, Func<string, string?> environment, string? home, out string? folder, out string error)
    {
        error = "";
        var named = !string.IsNullOrWhiteSpace(requested) ? "--save-dir"
            : !string.IsNullOrWhiteSpace(environment(SaveFolder.ENVIRONMENT_VARIABLE)) ? SaveFolder.ENVIRONMENT_VARIABLE
            : null;
        string? path = null;
        string? reason;
        try
        {
            path = SaveFolder.Resolve(requested, environment, home);
            reason = path == null ? "no home folder is known" : Make(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = e.Message;
        }
        if (reason == null)
        {
            folder = path;
            return true;
        }
        folder = null;
        if (named == null)
        {
            error = $"Cannot make the save folder{(path == null ? "" : $" '{path}'")} ({reason}); " +
                    $"progress is kept in memory only. Set {SaveFolder.ENVIRONMENT_VARIABLE} or use --save-dir to save.";
            return true;
        }
        var shown = named == "--save-dir" ? requested : environment(SaveFolder.ENVIRONMENT_VARIABLE);
        error = $"The save folder {Log.Quote(shown)} given by {named} cannot be used: {reason}.";
        return false;
    }

    /// <summary>Null when the folder exists or was made; else why not.</summary>
    private static string? Make(string path)
    {
        if (File.Exists(path))
            return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
