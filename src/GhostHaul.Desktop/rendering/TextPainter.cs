using System.Numerics;
using System.Text;
using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// Draws text with the DejaVu font set: wrapping and alignment are laid out once per text, then the glyph quads
/// go to raylib's batch for the drop shadow, the outline (the text stamped round a circle) and the text itself.
/// No strings are made per frame.
/// </summary>
internal sealed unsafe class TextPainter : IGlyphMetrics, IDisposable
{
    /// <summary>Distance between lines, in font sizes.</summary>
    internal const float LINE_SPACING = 1.2f;

    /// <summary>Outlines up to this many pixels wide are stamped this many times round the circle; wider ones get more.</summary>
    private const int MIN_OUTLINE_STAMPS = 8;
    private const int MAX_OUTLINE_STAMPS = 16;

    /// <summary>Glyph quads sent between two checks of raylib's batch room.</summary>
    private const int BATCH_CHUNK = 512;

    private readonly FontSet _fonts;
    private readonly List<TextLine> _lines = [];
    private PlacedGlyph[] _glyphs = new PlacedGlyph[256];
    private int _glyphCount;
    private FontFace _face = null!;
    private float _size;
    private float _scale;
    private float _spacing;
    private float _pad;

    private readonly OutlinedTextShader _outlined = new();

    // While held, an outlined text leaves its shader on, so the next text with the same outline joins its draw.
    private bool _holding;
    private bool _outlineOn;
    private Raylib_cs.Color _onColor;

    public TextPainter(FontSet fonts) => _fonts = fonts;

    /// <summary>The immediate-mode labels of developer overlays: plain text, no outline.</summary>
    public void DrawLabels(IReadOnlyList<GuiLabel> labels)
    {
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            Draw(label.Text, label.Rect, new TextLook(label.FontSize, label.Alignment, label.WordWrap, RaylibColors.From(label.Color)));
        }
    }

    public void Draw(string? text, Rect rect, in TextLook look)
    {
        if (string.IsNullOrEmpty(text) || !(look.Size > 0.5f) || look.Color.A == 0)
            return;
        _size = look.Size;
        _face = _fonts.Pick(_size);
        _scale = _size / _face.BaseSize;
        // Raylib's bitmap font needs a pixel between glyphs; the TrueType one carries its own bearings.
        _spacing = _face.IsBuiltIn ? _size / 10f : 0f;
        TextLayout.Break(text, this, rect.Width, look.WordWrap, _lines);
        var outlined = look.OutlineWidth > 0.25f && look.OutlineColor.A > 0;
        // The glyph quads' padding is all the room an outline has; no more than it needs, since every pixel of the
        // quads runs the outline's dozen reads even where there is nothing to draw.
        var fullPad = (float)_face.Font.GlyphPadding;
        var radius = MathF.Min(look.OutlineWidth / _scale, fullPad);
        _pad = outlined ? MathF.Min(MathF.Ceiling(radius) + 1f, fullPad) : MathF.Min(1f, fullPad);
        Place(text, rect, look.Alignment);
        if (_glyphCount == 0 || OffScreen(look))
            return;
        var shadowed = look.ShadowOffset != Vector2.Zero && look.ShadowColor.A > 0;
        if (_outlineOn && (shadowed || !outlined || !SameOutline(look.OutlineColor)))
            EndOutline();
        if (shadowed)
            DrawPass(look.ShadowOffset, look.ShadowColor);
        if (outlined && _outlined.IsValid)
        {
            if (!_outlineOn)
            {
                _outlined.Begin(look.OutlineColor);
                (_outlineOn, _onColor) = (true, look.OutlineColor);
            }
            DrawPass(Vector2.Zero, look.Color, radius, look.OutlineColor.A);
            if (!_holding)
                EndOutline();
            return;
        }
        if (outlined)
        {
            var stamps = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI * look.OutlineWidth / 1.5f), MIN_OUTLINE_STAMPS, MAX_OUTLINE_STAMPS);
            for (var s = 0; s < stamps; s++)
            {
                var angle = s * 2f * MathF.PI / stamps;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * look.OutlineWidth;
                DrawPass(offset, look.OutlineColor);
            }
        }
        DrawPass(Vector2.Zero, look.Color);
    }

    /// <summary>
    /// From here until <see cref="Release"/>, outlined texts alike follow one another in one draw; nothing but
    /// text may be drawn in between without <see cref="EndOutline"/> first.
    /// </summary>
    public void Hold() => _holding = true;

    public void Release()
    {
        _holding = false;
        EndOutline();
    }

    /// <summary>Turns a held outline's shader off, so other things can be drawn.</summary>
    public void EndOutline()
    {
        if (!_outlineOn)
            return;
        _outlineOn = false;
        OutlinedTextShader.End();
    }

    private bool SameOutline(Raylib_cs.Color color) => color.R == _onColor.R && color.G == _onColor.G && color.B == _onColor.B;

    /// <summary>Lays the lines out in the rectangle and turns every visible character into a glyph quad.</summary>
    private void Place(string text, Rect rect, TextAnchor alignment)
    {
        _glyphCount = 0;
        var lineHeight = _size * LINE_SPACING;
        var height = _lines.Count * lineHeight;
        var y = Vertical(alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - height) / 2,
            _ => rect.YMax - height,
        };
        var horizontal = Horizontal(alignment);
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2,
                _ => rect.XMax - line.Width,
            };
            // Whole pixels keep glyphs crisp; the offset of an outline stamp or a shadow is added when drawing.
            PlaceLine(text, line, MathF.Round(x), MathF.Round(y + l * lineHeight));
        }
    }

    private void PlaceLine(string text, TextLine line, float x, float y)
    {
        var font = _face.Font;
        var pad = _pad;
        var atlasWidth = (float)Math.Max(font.Texture.Width, 1);
        var atlasHeight = (float)Math.Max(font.Texture.Height, 1);
        var end = line.Start + line.Length;
        var i = line.Start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used);
            i += used;
            if (rune.Value < 32)
                continue;
            var index = _face.GlyphIndex(rune.Value);
            if (rune.Value != ' ')
            {
                // The quad raylib's DrawTextCodepoint would draw, with the padding this text needs.
                var glyph = _face.Glyph(index);
                var source = _face.Rect(index);
                var quad = new PlacedGlyph(
                    x + (glyph.OffsetX - pad) * _scale, y + (glyph.OffsetY - pad) * _scale,
                    (source.Width + 2 * pad) * _scale, (source.Height + 2 * pad) * _scale,
                    (source.X - pad) / atlasWidth, (source.Y - pad) / atlasHeight,
                    (source.X + source.Width + pad) / atlasWidth, (source.Y + source.Height + pad) / atlasHeight);
                if (_glyphCount == _glyphs.Length)
                    Array.Resize(ref _glyphs, _glyphs.Length * 2);
                _glyphs[_glyphCount++] = quad;
            }
            x += _face.Advance(index) * _scale + _spacing;
        }
    }

    /// <summary>Labels of things beyond the screen's edge would each still cost a draw call and all their outline stamps.</summary>
    private bool OffScreen(in TextLook look)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = 0; i < _glyphCount; i++)
        {
            var g = _glyphs[i];
            left = MathF.Min(left, g.X);
            top = MathF.Min(top, g.Y);
            right = MathF.Max(right, g.X + g.Width);
            bottom = MathF.Max(bottom, g.Y + g.Height);
        }
        var margin = MathF.Max(look.OutlineWidth, 0f) + MathF.Max(MathF.Abs(look.ShadowOffset.X), MathF.Abs(look.ShadowOffset.Y)) + 1f;
        return right + margin < 0f || bottom + margin < 0f || left - margin > Raylib.GetScreenWidth() || top - margin > Raylib.GetScreenHeight();
    }

    /// <summary>The glyph quads in one colour; with the outline shader on, with their outline's radius and alpha.</summary>
    private void DrawPass(Vector2 offset, Raylib_cs.Color tint, float outlineRadius = 0f, byte outlineAlpha = 0)
    {
        Rlgl.SetTexture(_face.Font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        if (_outlineOn)
            OutlinedTextShader.Vertex(outlineRadius, outlineAlpha);
        else
            Rlgl.Normal3f(0f, 0f, 1f);
        for (var i = 0; i < _glyphCount; i++)
        {
            if (i % BATCH_CHUNK == 0)
                Rlgl.CheckRenderBatchLimit(4 * Math.Min(BATCH_CHUNK, _glyphCount - i));
            var g = _glyphs[i];
            var x = g.X + offset.X;
            var y = g.Y + offset.Y;
            Rlgl.TexCoord2f(g.U0, g.V0);
            Rlgl.Vertex2f(x, y);
            Rlgl.TexCoord2f(g.U0, g.V1);
            Rlgl.Vertex2f(x, y + g.Height);
            Rlgl.TexCoord2f(g.U1, g.V1);
            Rlgl.Vertex2f(x + g.Width, y + g.Height);
            Rlgl.TexCoord2f(g.U1, g.V0);
            Rlgl.Vertex2f(x + g.Width, y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => _outlined.Dispose();

    public float Advance(int codepoint) => _face.Advance(_face.GlyphIndex(codepoint)) * _scale + _spacing;

    private static int Vertical(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 1,
        _ => 2,
    };

    private static int Horizontal(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 1,
        _ => 2,
    };
}
