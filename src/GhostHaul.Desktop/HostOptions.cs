namespace GhostHaul.Desktop;

/// <summary>What the command line asked of the host.</summary>
public sealed record HostOptions
{
    /// <summary>Folder for the save store and the log file; none means $GHOSTHAUL_SAVE_DIR, else the player's data folder.</summary>
    public string? SaveDir { get; init; }

    /// <summary>Scene to load first instead of the catalogue's first one.</summary>
    public string? SceneName { get; init; }

    /// <summary>PNG written after <see cref="Frames"/> frames, after which the host exits.</summary>
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; }

    /// <summary>Frames to measure for the benchmark report; 0 when not benchmarking.</summary>
    public int BenchFrames { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The developer tools in "Main" (frame rate, error console, time-scale buttons); the desktop build has them on.</summary>
    public bool DeveloperTools { get; init; } = true;

    /// <summary>Screenshot and benchmark runs step a fixed 1/60 s per frame, uncapped, so they repeat exactly.</summary>
    public bool IsAutomated => ScreenshotPath != null || BenchFrames > 0;
}
