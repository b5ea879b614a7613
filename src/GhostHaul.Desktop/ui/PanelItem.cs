using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// One thing a kept panel picture is drawn from (a UI command, a world label, the ads), summed up with every field
/// that shows, and where on the screen it can paint when that is known.
/// </summary>
internal readonly record struct PanelItem(int Hash, Rect Bounds, bool Bounded)
{
    public static PanelItem Anywhere(int hash) => new(hash, default, false);
}
