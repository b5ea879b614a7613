using System.Collections.Concurrent;
using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Images made by code: frames for panels and buttons (white, to be tinted by the image colour and drawn sliced
/// by <see cref="PanelBorder"/> or <see cref="ButtonBorder"/>), joystick parts, plain button glyphs, and the means
/// to paint icons (<see cref="Icon"/>, <see cref="OutlinedIcon"/>). Pixels are deterministic with antialiased
/// edges; each sprite is made once and cached under its name, which carries its parameters, so the host uploads
/// each once. The game's own icons are painted with these means in content.
/// </summary>
public static class SpriteFactory
{
    private const int BUTTON_LIP = 6;

    private static readonly ConcurrentDictionary<string, Sprite> Cache = new();

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private static readonly Vector2[] ArrowHead = [new(0.5f, 0.16f), new(0.9f, 0.5f), new(0.5f, 0.84f)];

    /// <summary>Slice border of <see cref="RoundedPanel"/> and <see cref="RoundedFrame"/> with this radius.</summary>
    public static float PanelBorder(int radius) => ClampRadius(radius);

    /// <summary>Slice border of <see cref="ButtonFrame"/> with this radius.</summary>
    public static float ButtonBorder(int radius) => ClampRadius(radius) + BUTTON_LIP;

    /// <summary>A small block of one colour (images without a sprite draw solid too; this one can be tinted).</summary>
    public static Sprite SolidColor(Color color) => Cached($"ui/solid#{Hex(color)}", 4, painter => painter.Fill(static _ => -1f, color));

    /// <summary>A white rounded rectangle; draw it sliced with <see cref="PanelBorder"/>.</summary>
    public static Sprite RoundedPanel(int radius = 24)
    {
        var r = ClampRadius(radius);
        var size = r * 2 + 8;
        return Cached($"ui/panel/r{r}", size, painter =>
        {
            var ur = r / (float)size;
            painter.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, Vector2.One, ur), Color.White);
        });
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, transparent inside.</summary>
    public static Sprite RoundedFrame(int radius = 24, int thickness = 4)
    {
        var r = ClampRadius(radius);
        var t = Math.Clamp(thickness, 1, r);
        var size = r * 2 + 8;
        return Cached($"ui/frame/r{r}t{t}", size, painter =>
        {
            var ur = r / (float)size;
            var half = t / 2f / size;
            painter.Fill(p => MathF.Abs(Sdf.RoundedBox(p, new Vector2(half), new Vector2(1f - half), ur - half)) - half, Color.White);
        });
    }

    /// <summary>A raised button: light face over a darker lip along the bottom; draw it sliced with <see cref="ButtonBorder"/>.</summary>
    public static Sprite ButtonFrame(int radius = 24)
    {
        var r = ClampRadius(radius);
        var size = (r + BUTTON_LIP) * 2 + 8;
        return Cached($"ui/button/r{r}", size, painter =>
        {
            var ur = r / (float)size;
            var lip = BUTTON_LIP / (float)size;
            painter.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, Vector2.One, ur), new Color(0.62f, 0.62f, 0.66f));
            painter.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, new Vector2(1f, 1f - lip), ur), SpritePainter.Gradient(Color.White, new Color(0.9f, 0.9f, 0.92f)));
        });
    }

    public static Sprite Circle(int size = 128) => Cached($"ui/circle/{Size(size)}", Size(size), painter =>
    {
        var radius = 0.5f - 1f / Size(size);
        painter.Fill(p => Sdf.Circle(p, Center, radius), Color.White);
    });

    /// <summary>The joystick's base: a white ring over a faint disc.</summary>
    public static Sprite Ring(int size = 256) => Cached($"ui/ring/{Size(size)}", Size(size), static painter =>
    {
        painter.Fill(p => Sdf.Circle(p, Center, 0.44f), Color.White.WithAlpha(0.18f));
        painter.Fill(p => MathF.Abs(Sdf.Circle(p, Center, 0.46f)) - 0.025f, Color.White);
    });

    /// <summary>The joystick's knob: a shaded white disc with a soft rim.</summary>
    public static Sprite Knob(int size = 128) => Cached($"ui/knob/{Size(size)}", Size(size), static painter =>
    {
        painter.Fill(p => Sdf.Circle(p, Center, 0.47f), new Color(0.55f, 0.55f, 0.6f, 0.85f));
        painter.Fill(p => Sdf.Circle(p, Center, 0.43f), SpritePainter.Gradient(Color.White, new Color(0.83f, 0.83f, 0.86f)));
        painter.Fill(p => Sdf.Ellipse(p, new Vector2(0.38f, 0.3f), new Vector2(0.14f, 0.08f)), Color.White.WithAlpha(0.5f));
    });

    public static Sprite Arrow(ArrowDirection direction = ArrowDirection.Right, Color? color = null, int size = 128) =>
        Glyph($"arrow-{direction.ToString().ToLowerInvariant()}", color, size, p =>
        {
            var q = Sdf.QuarterTurns(p, (int)direction);
            return Sdf.Union(Sdf.RoundedBox(q, new Vector2(0.12f, 0.4f), new Vector2(0.6f, 0.6f), 0.04f), Sdf.Polygon(q, ArrowHead));
        });

    public static Sprite Check(Color? color = null, int size = 128) => Glyph("check", color, size, static p =>
        Sdf.Union(Sdf.Capsule(p, new Vector2(0.2f, 0.52f), new Vector2(0.42f, 0.74f), 0.075f),
            Sdf.Capsule(p, new Vector2(0.42f, 0.74f), new Vector2(0.82f, 0.28f), 0.075f)));

    /// <summary>A settings gear: eight teeth and a hole.</summary>
    public static Sprite Gear(Color? color = null, int size = 128) => Glyph("gear", color, size, static p =>
    {
        var d = Sdf.Circle(p, Center, 0.32f);
        for (var k = 0; k < 8; k++)
        {
            var q = Sdf.Rotate(p, Center, -k * MathF.PI / 4f);
            d = Sdf.Union(d, Sdf.RoundedBox(q, new Vector2(0.43f, 0.06f), new Vector2(0.57f, 0.3f), 0.02f));
        }
        return Sdf.Subtract(d, Sdf.Circle(p, Center, 0.13f));
    });

    public static Sprite Pause(Color? color = null, int size = 128) => Glyph("pause", color, size, static p =>
        Sdf.Union(Sdf.RoundedBox(p, new Vector2(0.26f, 0.18f), new Vector2(0.42f, 0.82f), 0.04f),
            Sdf.RoundedBox(p, new Vector2(0.58f, 0.18f), new Vector2(0.74f, 0.82f), 0.04f)));

    /// <summary>An icon filled with <paramref name="shape"/> in a soft gradient of <paramref name="color"/>, with a dark outline.</summary>
    public static Sprite OutlinedIcon(string kind, Color color, int size, Func<Vector2, float> shape) =>
        Icon(kind, color, size, painter =>
        {
            painter.Fill(p => shape(p) - 0.035f, Outline(color));
            painter.Fill(shape, SpritePainter.Gradient(Lighter(color, 0.3f), color));
        });

    /// <summary>A plain white (or coloured) glyph for buttons, without outline.</summary>
    private static Sprite Glyph(string kind, Color? color, int size, Func<Vector2, float> shape)
    {
        var c = color ?? Color.White;
        return Icon(kind, c, size, painter => painter.Fill(shape, c));
    }

    /// <summary>
    /// An icon painted once by <paramref name="paint"/>, when it is first drawn, and cached under its kind, colour
    /// and size: shops and panels hold many icons a player may never open.
    /// </summary>
    internal static Sprite Icon(string kind, Color color, int size, Action<SpritePainter> paint) =>
        Cache.GetOrAdd($"ui/{kind}#{Hex(color)}/{Size(size)}", static (key, a) => SpritePainter.Later(key, a.Size, a.Size, a.Paint), (Size: Size(size), Paint: paint));

    /// <summary>A square sprite painted now and cached under its name; painted again should its pixels be released.</summary>
    private static Sprite Cached(string name, int size, Action<SpritePainter> paint) =>
        Cache.GetOrAdd(name, static (key, a) => SpritePainter.Now(key, a.Size, a.Size, a.Paint), (Size: size, Paint: paint));

    /// <summary>The dark outline an icon of colour <paramref name="c"/> gets, so it reads on any background.</summary>
    public static Color Outline(Color c) => new(c.R * 0.3f, c.G * 0.3f, c.B * 0.35f, 1f);

    public static Color Darker(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    private static int ClampRadius(int radius) => Math.Clamp(radius, 2, 128);

    private static int Size(int size) => Math.Clamp(size, 8, 1024);

    private static string Hex(Color c) =>
        $"{ToByte(c.R):X2}{ToByte(c.G):X2}{ToByte(c.B):X2}{ToByte(c.A):X2}";

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
