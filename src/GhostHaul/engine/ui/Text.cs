using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A text element of the UI tree. The host lays the glyphs out in the element's rectangle; sizes are in canvas
/// units and scale with the canvas. An outline or a drop shadow keeps text legible over the 3D view.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public Text() : base(raycastTarget: false) { }

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at spaces to fit the width; otherwise a line runs past the rectangle.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Offset of the drop shadow in canvas units (y down); a zero offset or a clear colour draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);
}
