namespace GhostHaul.Engine;

/// <summary>A sprite (or, without one, a solid rectangle) tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Image() : base(raycastTarget: true) { }

    /// <summary>None draws a solid rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>The drawn part of a <see cref="ImageType.Filled"/> image, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Width of the fixed corners of a sliced image, in sprite pixels (one sprite pixel = one canvas unit). A
    /// horizontal or vertical fill with corners is drawn sliced: a rounded bar at every fill amount.
    /// </summary>
    public float SliceBorder { get; set; }

    /// <summary>Makes the element as large as the sprite, in canvas units.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && RectTransform is { } rect)
            rect.SizeDelta = new System.Numerics.Vector2(Sprite.Width, Sprite.Height);
    }
}
