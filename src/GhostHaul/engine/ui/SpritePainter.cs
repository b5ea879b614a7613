using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Paints shapes given as signed distance functions over a square sprite, layer over layer, with edges
/// antialiased over one pixel. Coordinates are the unit square, y down. The result is straight-alpha RGBA8.
/// </summary>
internal sealed class SpritePainter
{
    private readonly int _width;
    private readonly int _height;
    private readonly Vector4[] _premultiplied;

    public SpritePainter(int width, int height)
    {
        _width = width;
        _height = height;
        _premultiplied = new Vector4[width * height];
    }

    /// <summary>One layer of one colour.</summary>
    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>One layer whose colour varies over the square (gradients, shading).</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> colorAt)
    {
        var pixelsPerUnit = MathF.Min(_width, _height);
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                var p = new Vector2((x + 0.5f) / _width, (y + 0.5f) / _height);
                var coverage = Math.Clamp(0.5f - shape(p) * pixelsPerUnit, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                var c = colorAt(p);
                var a = c.A * coverage;
                ref var dst = ref _premultiplied[y * _width + x];
                dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1f - a);
            }
        }
    }

    /// <summary>Vertical blend from <paramref name="top"/> to <paramref name="bottom"/> across the square.</summary>
    public static Func<Vector2, Color> Gradient(Color top, Color bottom) => p => Color.Lerp(top, bottom, p.Y);

    /// <summary>A sprite of that size that <paramref name="paint"/> paints the first time its pixels are read.</summary>
    public static Sprite Later(string name, int width, int height, Action<SpritePainter> paint) => new(name, width, height, () =>
    {
        var painter = new SpritePainter(width, height);
        paint(painter);
        return painter.ToPixels();
    });

    public Sprite ToSprite(string name) => new(name, _width, _height, ToPixels());

    /// <summary>A sprite <paramref name="paint"/> paints now, and again should its pixels be released once uploaded.</summary>
    public static Sprite Now(string name, int width, int height, Action<SpritePainter> paint)
    {
        byte[] Paint()
        {
            var painter = new SpritePainter(width, height);
            paint(painter);
            return painter.ToPixels();
        }
        return new Sprite(name, width, height, Paint(), Paint);
    }

    private byte[] ToPixels()
    {
        var pixels = new byte[_width * _height * 4];
        for (var i = 0; i < _premultiplied.Length; i++)
        {
            var c = _premultiplied[i];
            var a = c.W;
            var straight = a > 0f ? new Vector3(c.X, c.Y, c.Z) / a : Vector3.Zero;
            pixels[i * 4] = ToByte(straight.X);
            pixels[i * 4 + 1] = ToByte(straight.Y);
            pixels[i * 4 + 2] = ToByte(straight.Z);
            pixels[i * 4 + 3] = ToByte(a);
        }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
