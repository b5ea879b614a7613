using GhostHaul.Engine;

/// <summary>How the host wants the game started.</summary>
public sealed record GameBootOptions
{
    /// <summary>The level to open on top of "Main" (the host's <c>--scene NAME</c>); none means the saved level, or the first one.</summary>
    public string? Level { get; init; }

    /// <summary>The save store to use; none keeps the one the save front already has.</summary>
    public ISaveStore? SaveStore { get; init; }

    /// <summary>Where sounds play; none gives a silent output.</summary>
    public IAudioOutput? Audio { get; init; }

    /// <summary>
    /// Frame rate, error console, time-scale buttons and the currency key in "Main", shown from the start (F3 flips
    /// them later). The desktop player's build starts with them hidden.
    /// </summary>
    public bool DeveloperTools { get; init; } = true;

    /// <summary>The controls card opens by itself on the very first start (the desktop player's build).</summary>
    public bool ControlsOnFirstStart { get; init; }

    /// <summary>Makes the ad service on the new world; none gives the desktop's own house ads.</summary>
    public Func<World, IAdService>? AdService { get; init; }

    /// <summary>
    /// Makes the analytics service on the new world (a function giving none records nothing); none gives the local
    /// file in <see cref="DataFolder"/>.
    /// </summary>
    public Func<World, IAnalyticsService?>? Analytics { get; init; }

    /// <summary>Makes the vibrator on the new world; none keeps the one in place.</summary>
    public Func<World, IVibrationService>? Vibration { get; init; }

    /// <summary>The player's data folder, where local analytics are written; none means the usual save folder.</summary>
    public string? DataFolder { get; init; }

    public int RandomSeed { get; init; } = 1;
}
