namespace GhostHaul.Engine;

/// <summary>Something the host draws at its object's transform while the object is active and this is enabled.</summary>
public abstract class Renderer : Component
{
    /// <summary>Materials by index; mesh parts name the index they use.</summary>
    public Material[] Materials { get; set; } = [];

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value == null ? [] : [value];
    }

    /// <summary>Draws a soft round shadow on the ground below the object.</summary>
    public bool CastsBlobShadow { get; set; }
}
