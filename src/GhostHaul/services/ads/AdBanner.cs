using GhostHaul.Engine;

/// <summary>What the desktop host draws for a banner: a strip marked "AD" at the authored position.</summary>
public sealed class AdBanner
{
    public const string TEXT = "Ghost Haul: more ghosts, bigger backpacks, new levels to haunt";

    public bool IsVisible { get; private set; }

    public string PlacementId { get; private set; } = "";

    public BannerPosition Position { get; internal set; } = BannerPosition.BOTTOM_CENTER;

    public string Badge => AdOverlay.BADGE;

    public string Text => TEXT;

    internal void Show(string placementId)
    {
        IsVisible = true;
        PlacementId = placementId;
    }

    internal void Hide() => IsVisible = false;
}
