using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>One element of a canvas, in draw order (parents before children), as the last refresh saw it.</summary>
internal struct UiNode
{
    // What the layout depends on: a difference from the last refresh lays the canvas out again.
    public RectTransform Rect;
    public int Parent;
    public int RectVersion;
    public LayoutGroup? Layout;
    public int LayoutVersion;
    public bool ActiveSelf;
    public Vector2 Scale;

    /// <summary>Index after the last element of this element's subtree.</summary>
    public int End;

    // Read fresh on every refresh.
    public bool Active;
    public float Alpha;
    public bool Blocks;
    public Selectable? Selectable;

    // Layout results.
    public Rect Local;
    public bool PlacedByGroup;
    public Vector2 MapScale;
    public Vector2 MapOffset;
}
