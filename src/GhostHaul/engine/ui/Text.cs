namespace GhostHaul.Engine;

/// <summary>A text element of the UI tree.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 32;

    public Color Color { get; set; } = Color.White;
}
