namespace GhostHaul.Engine;

/// <summary>How a mesh part looks: a colour and a shading mode. Shared by reference like other assets.</summary>
public sealed class Material(string name, Color color, ShadingMode mode = ShadingMode.Lit)
{
    public string Name { get; set; } = name;

    public Color Color { get; set; } = color;

    public ShadingMode Mode { get; set; } = mode;

    public bool IsTransparent => Mode == ShadingMode.Transparent || Color.A < 0.999f;

    public Material Clone() => new(Name, Color, Mode);

    public static Material Lit(string name, Color color) => new(name, color);

    public static Material Unlit(string name, Color color) => new(name, color, ShadingMode.Unlit);

    /// <summary>A glowing material: lamps, beams, eyes, effects.</summary>
    public static Material Emissive(string name, Color color) => new(name, color, ShadingMode.Emissive);

    /// <summary>A lit, blended material with the given opacity (ghost bodies, glass, shields).</summary>
    public static Material Transparent(string name, Color color, float alpha) =>
        new(name, color.WithAlpha(Math.Clamp(alpha, 0f, 1f)), ShadingMode.Transparent);
}
