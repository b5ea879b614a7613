namespace GhostHaul.Engine;

/// <summary>
/// Where the player's save lives: a folder given on the command line, else <c>GHOSTHAUL_SAVE_DIR</c>, else
/// <c>$XDG_DATA_HOME/GhostHaul</c>, else <c>~/.local/share/GhostHaul</c>.
/// </summary>
public static class SaveFolder
{
    public const string ENVIRONMENT_VARIABLE = "GHOSTHAUL_SAVE_DIR";

    public const string APP_FOLDER_NAME = "GhostHaul";

    /// <summary>The full path of the save folder, or null when not even a home folder is known.</summary>
    public static string? Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string? Resolve(string? overrideDir, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);
        var fromEnvironment = environment(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
            return Path.Combine(dataHome, APP_FOLDER_NAME);
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home))
            return Path.Combine(home, ".local", "share", APP_FOLDER_NAME);
        return null;
    }
}
