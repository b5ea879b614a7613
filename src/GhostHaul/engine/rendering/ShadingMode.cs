namespace GhostHaul.Engine;

public enum ShadingMode
{
    /// <summary>Lit by the sun and the ambient light, fogged with distance.</summary>
    Lit,
    /// <summary>Flat colour, no lighting.</summary>
    Unlit,
    /// <summary>Lit and blended; drawn after opaque objects, far to near.</summary>
    Transparent,
    /// <summary>Glows: its colour is added unlit on top of lighting.</summary>
    Emissive,
}
