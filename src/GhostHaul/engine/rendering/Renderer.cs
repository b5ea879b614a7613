namespace GhostHaul.Engine;

/// <summary>
/// Something the host draws at its object's transform while the object is active and this is enabled.
/// Enabled renderers are listed in the world's <see cref="RenderRegistry"/>, in the order they were enabled.
/// </summary>
public abstract class Renderer : Component
{
    private float _alpha = 1f;

    /// <summary>Materials by index; mesh parts name the index they use.</summary>
    public Material[] Materials { get; set; } = [];

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value == null ? [] : [value];
    }

    /// <summary>Draws a soft round shadow on the ground below the object.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Multiplies every material's alpha for this renderer only (fades without touching shared materials).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Multiplies every material's colour for this renderer only (hit flashes, team colours).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour the host draws material <paramref name="index"/> with: material colour × tint, alpha × <see cref="Alpha"/>.</summary>
    public Color DrawColor(int index)
    {
        var material = index >= 0 && index < Materials.Length ? Materials[index] : null;
        var color = (material?.Color ?? Color.White) * Tint;
        return color.WithAlpha(color.A * _alpha);
    }

    /// <summary>Whether material <paramref name="index"/> must be blended (its own mode or a faded renderer).</summary>
    public bool IsTransparent(int index)
    {
        var material = index >= 0 && index < Materials.Length ? Materials[index] : null;
        return (material?.IsTransparent ?? false) || DrawColor(index).A < 0.999f;
    }

    /// <summary>Lists the renderer for the host; a subclass that overrides this must call it.</summary>
    protected internal override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
