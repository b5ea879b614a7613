using System.Collections.Concurrent;
using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The game's images, made by code: frames for panels and buttons (white, to be tinted by the image colour and
/// drawn sliced by <see cref="PanelBorder"/> or <see cref="ButtonBorder"/>), joystick parts, and icons. Pixels are
/// deterministic with antialiased edges; each sprite is made once and cached under its name, which carries its
/// parameters, so the host uploads each once. Game icons get a dark outline so they read on any background.
/// </summary>
public static class SpriteFactory
{
    private const int ButtonLip = 6;

    private static readonly ConcurrentDictionary<string, Sprite> Cache = new();

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private static readonly Vector2[] BoltPoints =
        [new(0.6f, 0.04f), new(0.2f, 0.56f), new(0.46f, 0.56f), new(0.36f, 0.96f), new(0.8f, 0.4f), new(0.54f, 0.4f), new(0.68f, 0.04f)];

    private static readonly Vector2[] GemOutline = [new(0.28f, 0.16f), new(0.72f, 0.16f), new(0.92f, 0.4f), new(0.5f, 0.9f), new(0.08f, 0.4f)];
    private static readonly Vector2[] GemTable = [new(0.28f, 0.16f), new(0.72f, 0.16f), new(0.62f, 0.4f), new(0.38f, 0.4f)];
    private static readonly Vector2[] GemCrownLeft = [new(0.28f, 0.16f), new(0.38f, 0.4f), new(0.08f, 0.4f)];
    private static readonly Vector2[] GemLeft = [new(0.08f, 0.4f), new(0.38f, 0.4f), new(0.5f, 0.9f)];
    private static readonly Vector2[] GemRight = [new(0.62f, 0.4f), new(0.92f, 0.4f), new(0.5f, 0.9f)];
    private static readonly Vector2[] ArrowHead = [new(0.5f, 0.16f), new(0.9f, 0.5f), new(0.5f, 0.84f)];

    public static Color HeartRed { get; } = Color.FromHex("#FF4D5A");
    public static Color BoltYellow { get; } = Color.FromHex("#FFD23F");
    public static Color CoinGold { get; } = Color.FromHex("#FFC83D");
    public static Color GemCyan { get; } = Color.FromHex("#46D5FF");
    public static Color GhostWhite { get; } = Color.FromHex("#EAF4FF");
    public static Color BackpackBrown { get; } = Color.FromHex("#B0703C");

    /// <summary>Slice border of <see cref="RoundedPanel"/> and <see cref="RoundedFrame"/> with this radius.</summary>
    public static float PanelBorder(int radius) => ClampRadius(radius);

    /// <summary>Slice border of <see cref="ButtonFrame"/> with this radius.</summary>
    public static float ButtonBorder(int radius) => ClampRadius(radius) + ButtonLip;

    /// <summary>A small block of one colour (images without a sprite draw solid too; this one can be tinted).</summary>
    public static Sprite SolidColor(Color color) => Cached($"ui/solid#{Hex(color)}", () =>
    {
        var painter = new SpritePainter(4, 4);
        painter.Fill(static _ => -1f, color);
        return painter;
    });

    /// <summary>A white rounded rectangle; draw it sliced with <see cref="PanelBorder"/>.</summary>
    public static Sprite RoundedPanel(int radius = 24)
    {
        var r = ClampRadius(radius);
        return Cached($"ui/panel/r{r}", () =>
        {
            var size = r * 2 + 8;
            var painter = new SpritePainter(size, size);
            var ur = r / (float)size;
            painter.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, Vector2.One, ur), Color.White);
            return painter;
        });
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, transparent inside.</summary>
    public static Sprite RoundedFrame(int radius = 24, int thickness = 4)
    {
        var r = ClampRadius(radius);
        var t = Math.Clamp(thickness, 1, r);
        return Cached($"ui/frame/r{r}t{t}", () =>
        {
            var size = r * 2 + 8;
            var painter = new SpritePainter(size, size);
            var ur = r / (float)size;
            var half = t / 2f / size;
            painter.Fill(p => MathF.Abs(Sdf.RoundedBox(p, new Vector2(half), new Vector2(1f - half), ur - half)) - half, Color.White);
            return painter;
        });
    }

    /// <summary>A raised button: light face over a darker lip along the bottom; draw it sliced with <see cref="ButtonBorder"/>.</summary>
    public static Sprite ButtonFrame(int radius = 24)
    {
        var r = ClampRadius(radius);
        return Cached($"ui/button/r{r}", () =>
        {
            var size = (r + ButtonLip) * 2 + 8;
            var painter = new SpritePainter(size, size);
            var ur = r / (float)size;
            var lip = ButtonLip / (float)size;
            painter.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, Vector2.One, ur), new Color(0.62f, 0.62f, 0.66f));
            painter.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, new Vector2(1f, 1f - lip), ur), SpritePainter.Gradient(Color.White, new Color(0.9f, 0.9f, 0.92f)));
            return painter;
        });
    }

    public static Sprite Circle(int size = 128) => Cached($"ui/circle/{Size(size)}", () =>
    {
        var s = Size(size);
        var painter = new SpritePainter(s, s);
        var radius = 0.5f - 1f / s;
        painter.Fill(p => Sdf.Circle(p, Center, radius), Color.White);
        return painter;
    });

    /// <summary>The joystick's base: a white ring over a faint disc.</summary>
    public static Sprite Ring(int size = 256) => Cached($"ui/ring/{Size(size)}", () =>
    {
        var painter = new SpritePainter(Size(size), Size(size));
        painter.Fill(p => Sdf.Circle(p, Center, 0.44f), Color.White.WithAlpha(0.18f));
        painter.Fill(p => MathF.Abs(Sdf.Circle(p, Center, 0.46f)) - 0.025f, Color.White);
        return painter;
    });

    /// <summary>The joystick's knob: a shaded white disc with a soft rim.</summary>
    public static Sprite Knob(int size = 128) => Cached($"ui/knob/{Size(size)}", () =>
    {
        var painter = new SpritePainter(Size(size), Size(size));
        painter.Fill(p => Sdf.Circle(p, Center, 0.47f), new Color(0.55f, 0.55f, 0.6f, 0.85f));
        painter.Fill(p => Sdf.Circle(p, Center, 0.43f), SpritePainter.Gradient(Color.White, new Color(0.83f, 0.83f, 0.86f)));
        painter.Fill(p => Sdf.Ellipse(p, new Vector2(0.38f, 0.3f), new Vector2(0.14f, 0.08f)), Color.White.WithAlpha(0.5f));
        return painter;
    });

    public static Sprite Heart(Color? color = null, int size = 128) =>
        OutlinedIcon("heart", color ?? HeartRed, size, Sdf.Heart);

    public static Sprite Bolt(Color? color = null, int size = 128) =>
        OutlinedIcon("bolt", color ?? BoltYellow, size, static p => Sdf.Polygon(p, BoltPoints));

    public static Sprite Coin(Color? color = null, int size = 128)
    {
        var c = color ?? CoinGold;
        return Icon("coin", c, size, painter =>
        {
            painter.Fill(p => Sdf.Circle(p, Center, 0.46f), Outline(c));
            painter.Fill(p => Sdf.Circle(p, Center, 0.42f), Darker(c, 0.78f));
            painter.Fill(p => Sdf.Circle(p, Center, 0.34f), SpritePainter.Gradient(Lighter(c, 0.35f), c));
            painter.Fill(p => MathF.Abs(Sdf.Circle(p, Center, 0.24f)) - 0.025f, Darker(c, 0.82f));
            painter.Fill(p => Sdf.Capsule(p, new Vector2(0.3f, 0.36f), new Vector2(0.38f, 0.27f), 0.028f), Color.White.WithAlpha(0.6f));
        });
    }

    public static Sprite Gem(Color? color = null, int size = 128)
    {
        var c = color ?? GemCyan;
        return Icon("gem", c, size, painter =>
        {
            painter.Fill(p => Sdf.Polygon(p, GemOutline) - 0.035f, Outline(c));
            painter.Fill(p => Sdf.Polygon(p, GemOutline), c);
            painter.Fill(p => Sdf.Polygon(p, GemTable), Lighter(c, 0.45f));
            painter.Fill(p => Sdf.Polygon(p, GemCrownLeft), Lighter(c, 0.25f));
            painter.Fill(p => Sdf.Polygon(p, GemLeft), Darker(c, 0.7f));
            painter.Fill(p => Sdf.Polygon(p, GemRight), Darker(c, 0.85f));
        });
    }

    /// <summary>A ghost with dark eyes and mouth, its wavy hem at the bottom.</summary>
    public static Sprite Ghost(Color? color = null, int size = 128)
    {
        var c = color ?? GhostWhite;
        return Icon("ghost", c, size, painter =>
        {
            painter.Fill(p => GhostBody(p) - 0.035f, Outline(c));
            painter.Fill(GhostBody, SpritePainter.Gradient(c, Darker(c, 0.86f)));
            var face = Outline(c);
            painter.Fill(static p => Sdf.Union(Sdf.Ellipse(p, new Vector2(0.4f, 0.42f), new Vector2(0.045f, 0.07f)),
                Sdf.Ellipse(p, new Vector2(0.6f, 0.42f), new Vector2(0.045f, 0.07f))), face);
            painter.Fill(static p => Sdf.Circle(p, new Vector2(0.5f, 0.59f), 0.04f), face);
        });
    }

    public static Sprite Backpack(Color? color = null, int size = 128)
    {
        var c = color ?? BackpackBrown;
        return Icon("backpack", c, size, painter =>
        {
            painter.Fill(p => Sdf.Union(BackpackBody(p), BackpackHandle(p)) - 0.035f, Outline(c));
            painter.Fill(BackpackHandle, Darker(c, 0.75f));
            painter.Fill(BackpackBody, c);
            painter.Fill(p => Sdf.Intersect(BackpackBody(p), p.Y - 0.44f), Lighter(c, 0.18f));
            painter.Fill(static p => Sdf.RoundedBox(p, new Vector2(0.3f, 0.56f), new Vector2(0.7f, 0.84f), 0.07f), Darker(c, 0.8f));
            painter.Fill(static p => Sdf.RoundedBox(p, new Vector2(0.45f, 0.39f), new Vector2(0.55f, 0.5f), 0.02f), CoinGold);
        });
    }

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

    private static float GhostBody(Vector2 p)
    {
        var d = Sdf.Union(Sdf.Circle(p, new Vector2(0.5f, 0.42f), 0.32f), Sdf.RoundedBox(p, new Vector2(0.18f, 0.42f), new Vector2(0.82f, 0.8f), 0f));
        d = Sdf.Union(d, Sdf.Circle(p, new Vector2(0.27f, 0.8f), 0.09f));
        d = Sdf.Union(d, Sdf.Circle(p, new Vector2(0.5f, 0.8f), 0.09f));
        return Sdf.Union(d, Sdf.Circle(p, new Vector2(0.73f, 0.8f), 0.09f));
    }

    private static float BackpackBody(Vector2 p) => Sdf.RoundedBox(p, new Vector2(0.2f, 0.24f), new Vector2(0.8f, 0.92f), 0.12f);

    private static float BackpackHandle(Vector2 p) =>
        Sdf.Intersect(MathF.Abs(Sdf.Circle(p, new Vector2(0.5f, 0.26f), 0.13f)) - 0.035f, p.Y - 0.3f);

    /// <summary>A picture the content paints layer by layer (its own icons), cached under <paramref name="name"/>.</summary>
    internal static Sprite Painted(string name, int size, Action<SpritePainter> paint) =>
        Icon(name, Color.White, size, paint);

    /// <summary>The dark outline colour icons use for <paramref name="c"/>.</summary>
    internal static Color OutlineOf(Color c) => Outline(c);

    private static Sprite OutlinedIcon(string kind, Color color, int size, Func<Vector2, float> shape) =>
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

    private static Sprite Icon(string kind, Color color, int size, Action<SpritePainter> paint) =>
        Cached($"ui/{kind}#{Hex(color)}/{Size(size)}", () =>
        {
            var painter = new SpritePainter(Size(size), Size(size));
            paint(painter);
            return painter;
        });

    private static Sprite Cached(string name, Func<SpritePainter> paint) =>
        Cache.GetOrAdd(name, static (key, make) => make().ToSprite(key), paint);

    private static Color Outline(Color c) => new(c.R * 0.3f, c.G * 0.3f, c.B * 0.35f, 1f);

    private static Color Darker(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    private static int ClampRadius(int radius) => Math.Clamp(radius, 2, 128);

    private static int Size(int size) => Math.Clamp(size, 8, 1024);

    private static string Hex(Color c) =>
        $"{ToByte(c.R):X2}{ToByte(c.G):X2}{ToByte(c.B):X2}{ToByte(c.A):X2}";

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
