namespace GhostHaul.Engine;

/// <summary>The analytics service's ad impression record; a field left null is not recorded.</summary>
public sealed record AdImpressionParameters
{
    public AdCompletionStatus? AdCompletionStatus { get; init; }

    public AdProvider? AdProvider { get; init; }

    public string? PlacementId { get; init; }

    public string? PlacementName { get; init; }

    public string? AdImpressionId { get; init; }

    public double? AdEcpmUsd { get; init; }

    public string? SdkVersion { get; init; }
}
