using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// One thing for the host to draw; see <see cref="UiDrawList"/> for the coordinate rules. Image fields are set
/// for <see cref="UiDrawKind.Image"/>, text fields for <see cref="UiDrawKind.Text"/>.
/// </summary>
public readonly struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>Where to draw: window pixels on a screen canvas, canvas units around the anchor on a world canvas.</summary>
    public Rect Rect { get; init; }

    /// <summary>Final colour: the element's colour times its button tint times every enclosing group's alpha.</summary>
    public Color Color { get; init; }

    /// <summary>None: fill <see cref="Rect"/> with <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>The part of the sprite to draw, in sprite pixels (top-left origin).</summary>
    public Rect Source { get; init; }

    /// <summary>
    /// Simple: stretch <see cref="Source"/> over <see cref="Rect"/> (horizontal and vertical fills arrive already
    /// cropped as Simple). Sliced: nine-slice with <see cref="SliceBorder"/>. Filled: a radial pie.
    /// </summary>
    public ImageType Type { get; init; }

    /// <summary>Sliced: corner size in sprite pixels.</summary>
    public float SliceBorder { get; init; }

    /// <summary>Sliced: corner size on screen (pixels, or canvas units on a world canvas).</summary>
    public float SliceBorderOnScreen { get; init; }

    /// <summary>Radial: the drawn fraction of the full turn, 0 to 1.</summary>
    public float FillAmount { get; init; }

    /// <summary>Radial: where the pie starts, in degrees clockwise from straight up.</summary>
    public float RadialStartDegrees { get; init; }

    /// <summary>Radial: the pie grows clockwise on screen.</summary>
    public bool Clockwise { get; init; }

    public string? Text { get; init; }

    /// <summary>Text height in pixels (canvas units on a world canvas).</summary>
    public float FontSize { get; init; }

    public TextAnchor Alignment { get; init; }

    public bool WordWrap { get; init; }

    /// <summary>Outline thickness; 0 means none.</summary>
    public float OutlineWidth { get; init; }

    public Color OutlineColor { get; init; }

    /// <summary>Shadow offset (y down); drawn when not zero and the shadow colour is not clear.</summary>
    public Vector2 ShadowOffset { get; init; }

    public Color ShadowColor { get; init; }
}
