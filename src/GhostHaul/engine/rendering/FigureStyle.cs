namespace GhostHaul.Engine;

/// <summary>The colours of a figure built by <see cref="FigureBuilder"/>.</summary>
public sealed record FigureStyle(Color Skin, Color Top, Color Bottom, Color Shoes, Color Eyes)
{
    public static FigureStyle Default { get; } = new(
        Color.FromHex("#F2C6A0"), Color.FromHex("#3B7DD8"), Color.FromHex("#2E3A4F"), Color.FromHex("#4A3426"), Color.FromHex("#1B1B1F"));
}
