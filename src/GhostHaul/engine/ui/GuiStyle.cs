/*
 * Holds the label settings that ImmediateGui.Label copies into each GuiLabel, so a later change to
 * a style affects only labels added afterwards.
 */
namespace GhostHaul.Engine;

/// <summary>How an immediate-mode label is drawn.</summary>
public sealed class GuiStyle
{
    public GuiStyle() { }

    /// <summary>
    /// Gives an independent copy to change without altering the shared DefaultLabel.
    /// </summary>
    public GuiStyle(GuiStyle other)
    {
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        TextColor = other.TextColor;
        WordWrap = other.WordWrap;
    }

    /// <summary>The engine's default label style.</summary>
    public static GuiStyle DefaultLabel { get; } = new();

    public int FontSize { get; set; } = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public Color TextColor { get; set; } = Color.White;

    public bool WordWrap { get; set; } = true;
}
