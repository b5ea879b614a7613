using GhostHaul.Engine;
using Color = Raylib_cs.Color;

namespace GhostHaul.Desktop;

/// <summary>
/// Outlined texts laid out and waiting to be painted together, in order, with their glyphs one after another.
/// Something else may be painted before them only where none of them paints, which keeps the picture as if each
/// had been painted at once.
/// </summary>
internal sealed class PendingTexts
{
    /// <summary>Room kept round a waiting text, so that rounding can never let it and what comes share a pixel.</summary>
    public const float OVERLAP_MARGIN = 1f;

    private PendingText[] _texts = new PendingText[32];
    private PlacedGlyph[] _glyphs = new PlacedGlyph[256];
    private int _glyphCount;

    public int Count { get; private set; }

    /// <summary>Every waiting text's glyphs, one text after another (<see cref="PendingText.Start"/>).</summary>
    public PlacedGlyph[] Glyphs => _glyphs;

    public ref readonly PendingText this[int i] => ref _texts[i];

    public void Add(FontFace face, ReadOnlySpan<PlacedGlyph> glyphs, Color tint, float radius, byte outlineAlpha, Rect bounds)
    {
        if (Count == _texts.Length)
            Array.Resize(ref _texts, _texts.Length * 2);
        while (_glyphCount + glyphs.Length > _glyphs.Length)
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        glyphs.CopyTo(_glyphs.AsSpan(_glyphCount));
        _texts[Count++] = new PendingText(face, _glyphCount, glyphs.Length, tint, radius, outlineAlpha, bounds);
        _glyphCount += glyphs.Length;
    }

    /// <summary>True when something painting into <paramref name="area"/> could cover or be covered by a waiting text.</summary>
    public bool Overlap(in Rect area)
    {
        for (var i = 0; i < Count; i++)
        {
            var b = _texts[i].Bounds;
            if (b.X < area.XMax + OVERLAP_MARGIN && area.X < b.XMax + OVERLAP_MARGIN && b.Y < area.YMax + OVERLAP_MARGIN && area.Y < b.YMax + OVERLAP_MARGIN)
                return true;
        }
        return false;
    }

    public void Clear() => Count = _glyphCount = 0;
}
