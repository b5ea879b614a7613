using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Anchors and pivot of a UI element, as fractions of the parent's rectangle: (0, 0) is the top-left corner and
/// (1, 1) the bottom-right (y grows downwards, as on the screen). The presets put the pivot on the anchored side,
/// so a position of (40, 40) at <see cref="TopLeft"/> is 40 units right of and below the parent's corner, and
/// (−40, 40) at <see cref="TopRight"/> is 40 units left of and below the other one.
/// </summary>
public readonly record struct UiAnchor(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    private static UiAnchor Point(float x, float y) => new(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y));

    public static UiAnchor TopLeft { get; } = Point(0, 0);
    public static UiAnchor Top { get; } = Point(0.5f, 0);
    public static UiAnchor TopRight { get; } = Point(1, 0);
    public static UiAnchor Left { get; } = Point(0, 0.5f);
    public static UiAnchor Center { get; } = Point(0.5f, 0.5f);
    public static UiAnchor Right { get; } = Point(1, 0.5f);
    public static UiAnchor BottomLeft { get; } = Point(0, 1);
    public static UiAnchor Bottom { get; } = Point(0.5f, 1);
    public static UiAnchor BottomRight { get; } = Point(1, 1);

    /// <summary>Fills the parent; the size then reads as growth over the parent's size (0, 0 = the same size).</summary>
    public static UiAnchor Stretch { get; } = new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));

    /// <summary>Full width along the top edge; the size's x is growth over the parent's width.</summary>
    public static UiAnchor TopStretch { get; } = new(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0));

    public static UiAnchor BottomStretch { get; } = new(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));

    /// <summary>Full height along the left edge; the size's y is growth over the parent's height.</summary>
    public static UiAnchor LeftStretch { get; } = new(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f));

    public static UiAnchor RightStretch { get; } = new(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f));
}
