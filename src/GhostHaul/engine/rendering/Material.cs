namespace GhostHaul.Engine;

/// <summary>How a mesh part looks: a colour and a shading mode. Shared by reference like other assets.</summary>
public sealed class Material(string name, Color color, ShadingMode mode = ShadingMode.Lit)
{
    public string Name { get; set; } = name;

    public Color Color { get; set; } = color;

    public ShadingMode Mode { get; set; } = mode;

    public bool IsTransparent => Mode == ShadingMode.Transparent || Color.A < 0.999f;

    public Material Clone() => new(Name, Color, Mode);
}
