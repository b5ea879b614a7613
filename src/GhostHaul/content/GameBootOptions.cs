using GhostHaul.Engine;

/// <summary>How the host wants the game started.</summary>
public sealed record GameBootOptions
{
    /// <summary>The level to open on top of "Main" (the host's <c>--scene NAME</c>); none means the first level.</summary>
    public string? Level { get; init; }

    /// <summary>The save store to use; none keeps the one the save front already has.</summary>
    public ISaveStore? SaveStore { get; init; }

    /// <summary>Where sounds play; none gives a silent output.</summary>
    public IAudioOutput? Audio { get; init; }

    /// <summary>Frame rate, error console, time-scale buttons and the currency key in "Main"; off for players.</summary>
    public bool DeveloperTools { get; init; } = true;

    public int RandomSeed { get; init; } = 1;
}
