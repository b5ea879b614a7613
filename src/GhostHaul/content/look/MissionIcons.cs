/*
 * Paints four icons from signed-distance shapes on a unit square with Y growing downwards. Each
 * property reads a Lazy field, so its icon is painted on the first read and the same sprite is
 * returned afterwards. Ember and candle share one flame shape at different positions and scales.
 * Every painter fills a slightly grown dark silhouette first and then the coloured parts over it.
 */
using System.Numerics;
using GhostHaul.Engine;

/// <summary>Icons of the mission items and of the talk buttons, painted once and shared.</summary>
public static class MissionIcons
{
    private const int SIZE = 128;

    /// <summary>
    /// Lazy also remembers an exception from its factory: if painting throws, later reads throw it
    /// again instead of retrying.
    /// </summary>
    private static readonly Lazy<Sprite> EmberIcon = new(() => Flame("icons/ember", Color.FromHex("#FF8A2A"), Color.FromHex("#FFE066")));
    private static readonly Lazy<Sprite> CandleIcon = new(PaintCandle);
    private static readonly Lazy<Sprite> SpeechIcon = new(PaintSpeech);
    private static readonly Lazy<Sprite> ScrollIcon = new(PaintScroll);

    public static Sprite Ember => EmberIcon.Value;

    public static Sprite Candle => CandleIcon.Value;

    /// <summary>A speech bubble with three dots: someone here has something to say.</summary>
    public static Sprite Speech => SpeechIcon.Value;

    /// <summary>A parchment with lines of writing: the missions under way.</summary>
    public static Sprite Scroll => ScrollIcon.Value;

    /// <summary>
    /// Static fields initialise in textual order, so this is set after the Lazy fields above. That
    /// works because they paint only when read; painting directly in those initialisers would use
    /// an unset outline colour.
    /// </summary>
    private static readonly Color Outline = new(0.12f, 0.08f, 0.06f, 1f);

    private static float FlameShape(Vector2 p, Vector2 centre, float scale)
    {
        // Maps the point into the flame's own unit square, so scale must not be zero. With centre
        // (0.5, 0.6) and scale 0.5, the point (0.5, 0.7) becomes (0.5, 0.7) locally, 0.2 inside
        // the bulb.
        var local = (p - centre) / scale + new Vector2(0.5f, 0.5f);
        var bulb = Sdf.Circle(local, new Vector2(0.5f, 0.64f), 0.26f);
        var tip = Sdf.Polygon(local, [new(0.26f, 0.6f), new(0.5f, 0.06f), new(0.74f, 0.6f)]);
        // Multiplying by scale turns the local distance back into icon units, 0.1 inside in that
        // example, so an outline width means the same at any scale.
        return Sdf.Union(bulb, tip) * scale;
    }

    private static Sprite Flame(string name, Color outer, Color inner) => SpritePainter.Now(name, SIZE, SIZE, painter =>
    {
        var centre = new Vector2(0.5f, 0.5f);
        painter.Fill(p => FlameShape(p, centre, 1f) - 0.035f, Outline);
        painter.Fill(p => FlameShape(p, centre, 1f), SpritePainter.Gradient(inner, outer));
        painter.Fill(p => FlameShape(p, new Vector2(0.5f, 0.6f), 0.5f), inner);
    });

    private static Sprite PaintCandle() => SpritePainter.Now("icons/candle", SIZE, SIZE, static painter =>
    {
        var wax = Color.FromHex("#F4EBD0");
        static float Stick(Vector2 p) => Sdf.RoundedBox(p, new Vector2(0.34f, 0.44f), new Vector2(0.66f, 0.92f), 0.05f);
        painter.Fill(p => Stick(p) - 0.035f, Outline);
        painter.Fill(Stick, SpritePainter.Gradient(Color.White, wax));
        // Painted after the stick, because the stick's outline reaches up to 0.405 while the
        // flame's foot is at about 0.418. The thinner 0.02 border ends just above the wax at 0.44.
        painter.Fill(p => FlameShape(p, new Vector2(0.5f, 0.25f), 0.42f) - 0.02f, Outline);
        painter.Fill(p => FlameShape(p, new Vector2(0.5f, 0.25f), 0.42f), SpritePainter.Gradient(Color.FromHex("#FFF2A0"), Color.FromHex("#FF9A2A")));
    });

    private static Sprite PaintSpeech() => SpritePainter.Now("icons/speech", SIZE, SIZE, static painter =>
    {
        // The tail's upper corners lie at Y 0.62, inside the box that ends at 0.7, so the union
        // has no seam.
        static float Bubble(Vector2 p) => Sdf.Union(Sdf.RoundedBox(p, new Vector2(0.08f, 0.14f), new Vector2(0.92f, 0.7f), 0.16f),
            Sdf.Polygon(p, [new(0.24f, 0.62f), new(0.44f, 0.62f), new(0.2f, 0.9f)]));
        painter.Fill(p => Bubble(p) - 0.035f, Outline);
        painter.Fill(Bubble, Color.White);
        // Each pass has its own x, so every lambda keeps the position of its dot.
        foreach (var x in new[] { 0.3f, 0.5f, 0.7f })
            painter.Fill(p => Sdf.Circle(p, new Vector2(x, 0.42f), 0.065f), Color.FromHex("#2E3A4F"));
    });

    private static Sprite PaintScroll() => SpritePainter.Now("icons/scroll", SIZE, SIZE, static painter =>
    {
        static float Sheet(Vector2 p) => Sdf.RoundedBox(p, new Vector2(0.18f, 0.1f), new Vector2(0.82f, 0.9f), 0.08f);
        painter.Fill(p => Sheet(p) - 0.035f, Outline);
        painter.Fill(Sheet, SpritePainter.Gradient(Color.FromHex("#FFF4D6"), Color.FromHex("#E8C98A")));
        // Only the line at 0.75 passes the 0.7 test and stops at X 0.55, like the short last line
        // of a paragraph.
        foreach (var y in new[] { 0.3f, 0.45f, 0.6f, 0.75f })
            painter.Fill(p => Sdf.Capsule(p, new Vector2(0.3f, y), new Vector2(y > 0.7f ? 0.55f : 0.7f, y), 0.03f), Color.FromHex("#7A5A32"));
    });
}
