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

    /// <summary>Write everything that reaches the game each frame to this file (a replay).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recording instead of reading the devices.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With <see cref="ReplayPath"/>: no window, as fast as it goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Developer tools shown from the start (<c>--dev</c>); F3 flips them either way.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>A screen to open once the level is in (<c>--state NAME</c>); none plays normally.</summary>
    public string? StartState { get; init; }

    /// <summary>Patrolling ghosts added around the player once the level is in (<c>--ghosts N</c>).</summary>
    public int ExtraGhosts { get; init; }

    /// <summary>Screenshot and benchmark runs step a fixed 1/60 s per frame, uncapped, so they repeat exactly.</summary>
    public bool IsAutomated => ScreenshotPath != null || BenchFrames > 0;

    /// <summary>The run's random seed; a recording keeps it and its replay uses it again.</summary>
    public int RandomSeed { get; init; } = 1;
}
