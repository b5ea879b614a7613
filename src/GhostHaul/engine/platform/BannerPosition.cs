namespace GhostHaul.Engine;

/// <summary>Where on the screen a banner sits.</summary>
public enum BannerPosition
{
    TOP_LEFT,
    TOP_CENTER,
    TOP_RIGHT,
    BOTTOM_LEFT,
    BOTTOM_CENTER,
    BOTTOM_RIGHT,
    CENTER,
}
