namespace GhostHaul.Desktop;

/// <summary>
/// Where glyphs go in an atlas of a fixed width that grows downwards: rows ("shelves") as tall as the glyphs
/// they hold, a glyph taking the first shelf with room that it does not leave mostly empty, else a new shelf
/// under the last. Places are never moved, so an atlas made taller keeps every glyph where it was.
/// </summary>
internal sealed class GlyphShelves
{
    /// <summary>A shelf takes glyphs down to this share of its height, so small sizes do not waste big shelves.</summary>
    private const float MIN_FILL = 0.7f;

    private readonly List<(int Y, int Height, int Used)> _shelves = [];

    public GlyphShelves(int width) => Width = width;

    public int Width { get; }

    /// <summary>The height the atlas needs for every place handed out so far.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>The top-left corner of a free <paramref name="width"/> x <paramref name="height"/> block; false when it is wider than the atlas.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Width || width < 0 || height < 0)
            return false;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (height <= shelf.Height && height >= shelf.Height * MIN_FILL && shelf.Used + width <= Width)
            {
                x = shelf.Used;
                y = shelf.Y;
                _shelves[i] = shelf with { Used = shelf.Used + width };
                return true;
            }
        }
        x = 0;
        y = UsedHeight;
        _shelves.Add((UsedHeight, height, width));
        UsedHeight += height;
        return true;
    }
}
