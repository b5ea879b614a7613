using System.Numerics;
using Raylib_cs;
using EngineRect = GhostHaul.Engine.Rect;
using RlColor = Raylib_cs.Color;

namespace GhostHaul.Desktop;

/// <summary>The image shapes raylib has no call for: nine-sliced frames and radial pies.</summary>
internal static class UiShapes
{
    public static Rectangle ToRaylib(EngineRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Nine quads: corners <paramref name="border"/> sprite pixels of the source drawn <paramref name="borderOnScreen"/>
    /// big, edges stretched along their length and the centre both ways.
    /// </summary>
    public static void Sliced(Texture2D texture, EngineRect source, EngineRect rect, float border, float borderOnScreen, RlColor tint)
    {
        var onScreen = MathF.Min(borderOnScreen, MathF.Min(rect.Width, rect.Height) / 2f);
        Span<float> sx = [source.X, source.X + border, source.XMax - border, source.XMax];
        Span<float> sy = [source.Y, source.Y + border, source.YMax - border, source.YMax];
        Span<float> dx = [rect.X, rect.X + onScreen, rect.XMax - onScreen, rect.XMax];
        Span<float> dy = [rect.Y, rect.Y + onScreen, rect.YMax - onScreen, rect.YMax];
        for (var row = 0; row < 3; row++)
        {
            if (dy[row + 1] - dy[row] <= 0f)
                continue;
            for (var column = 0; column < 3; column++)
            {
                if (dx[column + 1] - dx[column] <= 0f)
                    continue;
                var from = new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var to = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                Raylib.DrawTexturePro(texture, from, to, Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>A pie of the image (a plain colour without a texture), fanned from the rectangle's centre.</summary>
    public static void Radial(Texture2D? texture, EngineRect source, EngineRect rect, float startDegrees, float amount, bool clockwise, RlColor tint)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFan.MAX_POINTS];
        var count = RadialFan.Build(rect, startDegrees, amount, clockwise, points);
        if (count < 3)
            return;
        var id = texture?.Id ?? Rlgl.GetTextureIdDefault();
        var width = Math.Max(texture?.Width ?? 1, 1);
        var height = Math.Max(texture?.Height ?? 1, 1);
        // Each slice goes in as a quad with its last corner doubled, as raylib draws its own triangles: a draw in
        // triangle mode would start a new batch entry that forgets the bound texture.
        Rlgl.CheckRenderBatchLimit((count - 2) * 4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < count - 1; i++)
        {
            var a = points[0];
            var b = points[i];
            var c = points[i + 1];
            // Raylib keeps faces wound counter-clockwise as seen on screen; the rest are culled.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f)
                (b, c) = (c, b);
            Vertex(a, rect, source, width, height, texture != null);
            Vertex(b, rect, source, width, height, texture != null);
            Vertex(c, rect, source, width, height, texture != null);
            Vertex(c, rect, source, width, height, texture != null);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, EngineRect rect, EngineRect source, int width, int height, bool textured)
    {
        if (textured)
        {
            var u = source.X + (p.X - rect.X) / rect.Width * source.Width;
            var v = source.Y + (p.Y - rect.Y) / rect.Height * source.Height;
            Rlgl.TexCoord2f(u / width, v / height);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
