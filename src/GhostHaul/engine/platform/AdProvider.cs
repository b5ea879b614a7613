namespace GhostHaul.Engine;

/// <summary>Ad networks in the analytics service's provider list, by their numbers in that list.</summary>
public enum AdProvider
{
    OTHER = 0,

    /// <summary>The engine maker's own ad network.</summary>
    ENGINE_ADS = 12,
}
