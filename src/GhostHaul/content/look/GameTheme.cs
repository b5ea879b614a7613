using GhostHaul.Engine;

/// <summary>The game's UI colours: night-blue panels, sky-blue buttons and dark text outlines.</summary>
public static class GameTheme
{
    public static Color PanelColor { get; } = new(0.09f, 0.11f, 0.18f, 0.86f);

    public static Color ButtonColor { get; } = Color.FromHex("#3FA7FF");

    public static Color TextOutlineColor { get; } = new(0.02f, 0.03f, 0.08f, 0.85f);

    /// <summary>The theme module a game world carries, so everything UiFactory makes in it wears these colours.</summary>
    public static UiTheme Create() => new(PanelColor, ButtonColor, TextOutlineColor);
}
