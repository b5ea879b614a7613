using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Sums up a UI draw command with every field that shows on screen, so a kept picture of the UI is drawn again
/// whenever any of them changes.
/// </summary>
internal static class UiCommandHash
{
    public static void Add(ref HashCode hash, in UiDrawCommand c)
    {
        hash.Add(c.Kind);
        hash.Add(c.Rect);
        hash.Add(c.Color);
        // Sprites never change once made, so the same sprite is the same picture.
        hash.Add(c.Sprite);
        hash.Add(c.Source);
        hash.Add(c.Type);
        hash.Add(c.SliceBorder);
        hash.Add(c.SliceBorderOnScreen);
        hash.Add(c.FillAmount);
        hash.Add(c.RadialStartDegrees);
        hash.Add(c.Clockwise);
        hash.Add(c.Text);
        hash.Add(c.FontSize);
        hash.Add(c.Alignment);
        hash.Add(c.WordWrap);
        hash.Add(c.OutlineWidth);
        hash.Add(c.OutlineColor);
        hash.Add(c.ShadowOffset);
        hash.Add(c.ShadowColor);
    }

    public static int Of(in UiDrawCommand command)
    {
        var hash = new HashCode();
        Add(ref hash, command);
        return hash.ToHashCode();
    }
}
