/*
 * Paints the skin icons by stacking signed-distance shapes on a unit square, with Y growing
 * downwards and negative distances inside. All go through Painted, which hands the callback to
 * SpriteFactory. Head and Torso first draw an outlined face or body and then run the caller's
 * callback for the hat or the details; skins that replace the whole head call Painted directly and
 * outline their own silhouette. Outlined has to come before the Layer calls, since later fills
 * cover earlier ones.
 */
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The skin panel's pictures, painted like the game's other icons (flat shapes with a dark outline): each head
/// is a face wearing it, each body a torso in it.
/// </summary>
public static class SkinIcons
{
    private const int SIZE = 160;
    /// <summary>
    /// A fraction of the icon's width: 0.03 of 160 pixels is 4.8 pixels.
    /// </summary>
    private const float OUTLINE = 0.03f;

    private static readonly Color SkinTone = Color.FromHex("#F2C6A0");
    private static readonly Color Eye = Color.FromHex("#1B1B1F");
    /// <summary>
    /// Set below the middle, so the face spans Y 0.28 to 0.88 and leaves room above for a hat.
    /// </summary>
    private static readonly Vector2 FaceCentre = new(0.5f, 0.58f);

    /// <summary>
    /// Has the same signature as Func&lt;Vector2, float&gt;, but C# does not convert one delegate
    /// type to the other. A lambda fits both, while a variable of this type cannot be passed
    /// straight to Layer.
    /// </summary>
    private delegate float Shape(Vector2 p);

    public static Sprite HunterCap() => Head("hunter-cap", p =>
    {
        // Intersecting with q.Y - 0.48 keeps the part of the circle above that line, which makes
        // the dome.
        Layer(p, static q => Sdf.Intersect(Sdf.Circle(q, new(0.5f, 0.5f), 0.3f), q.Y - 0.48f), Color.FromHex("#F28C28"));
        // The peak starts at the middle and runs right only, so the cap points to that side.
        Layer(p, static q => Sdf.RoundedBox(q, new(0.5f, 0.44f), new(0.86f, 0.5f), 0.03f), Color.FromHex("#2A2C33"));
        Layer(p, static q => Sdf.Circle(q, new(0.5f, 0.34f), 0.05f), Color.FromHex("#5CF28A"));
    });

    public static Sprite HardHat() => Head("hard-hat", p =>
    {
        Layer(p, static q => Sdf.Intersect(Sdf.Circle(q, new(0.5f, 0.5f), 0.32f), q.Y - 0.46f), Color.FromHex("#FFC61A"));
        Layer(p, static q => Sdf.RoundedBox(q, new(0.1f, 0.42f), new(0.9f, 0.49f), 0.03f), Color.FromHex("#E8A800"));
        Layer(p, static q => Sdf.RoundedBox(q, new(0.46f, 0.18f), new(0.54f, 0.44f), 0.02f), Color.FromHex("#E8A800"));
        Layer(p, static q => Sdf.Circle(q, new(0.5f, 0.34f), 0.06f), Color.FromHex("#FFF4B8"));
    });

    public static Sprite ShadowHood() => Painted("shadow-hood", p =>
    {
        Shape hood = static q => Sdf.Union(Sdf.Circle(q, new(0.5f, 0.56f), 0.34f),
            Sdf.Polygon(q, [new(0.3f, 0.35f), new(0.62f, 0.06f), new(0.72f, 0.4f)]));
        Outlined(p, hood, Color.FromHex("#4B2F73"));
        // The dark opening stands in for the face, so the eyes after it must be painted later to
        // show.
        Layer(p, static q => Sdf.Ellipse(q, new(0.5f, 0.62f), new(0.2f, 0.22f)), Color.FromHex("#1E1530"));
        Layer(p, static q => Sdf.Union(Sdf.Ellipse(q, new(0.43f, 0.6f), new(0.04f, 0.03f)), Sdf.Ellipse(q, new(0.57f, 0.6f), new(0.04f, 0.03f))),
            Color.FromHex("#7CFFB0"));
    });

    public static Sprite PumpkinHead() => Painted("pumpkin-head", p =>
    {
        // The stalk belongs to the silhouette, so one outline wraps it and the fruit. It is first
        // filled orange and then repainted green, so both boxes must keep the same coordinates.
        Shape body = static q => Sdf.Union(Sdf.Ellipse(q, new(0.5f, 0.58f), new(0.38f, 0.3f)), Sdf.RoundedBox(q, new(0.46f, 0.16f), new(0.56f, 0.32f), 0.02f));
        Outlined(p, body, Color.FromHex("#F07A12"));
        Layer(p, static q => Sdf.RoundedBox(q, new(0.46f, 0.16f), new(0.56f, 0.32f), 0.02f), Color.FromHex("#4E6B2A"));
        // The absolute distance leaves a thin line along an ellipse as tall as the pumpkin, so the
        // ribs run from its top to its bottom.
        Layer(p, static q => MathF.Abs(Sdf.Ellipse(q, new(0.5f, 0.58f), new(0.14f, 0.3f))) - 0.012f, Color.FromHex("#C85A08"));
        Layer(p, static q => Sdf.Union(Sdf.Polygon(q, [new(0.3f, 0.58f), new(0.36f, 0.46f), new(0.42f, 0.58f)]),
            Sdf.Polygon(q, [new(0.58f, 0.58f), new(0.64f, 0.46f), new(0.7f, 0.58f)])), Color.FromHex("#FFD23F"));
        // The negated half-plane keeps what lies below Y 0.66: at 0.7 it gives -0.04, inside. The
        // lower half of the ellipse remains as a grin.
        Layer(p, static q => Sdf.Intersect(Sdf.Ellipse(q, new(0.5f, 0.66f), new(0.2f, 0.1f)), -(q.Y - 0.66f)), Color.FromHex("#FFD23F"));
    });

    public static Sprite KnightHelm() => Painted("knight-helm", p =>
    {
        Shape helm = static q => Sdf.Union(Sdf.RoundedBox(q, new(0.24f, 0.34f), new(0.76f, 0.9f), 0.08f), Sdf.Circle(q, new(0.5f, 0.38f), 0.26f));
        Outlined(p, helm, Color.FromHex("#B8C0CC"));
        Layer(p, static q => Sdf.Capsule(q, new(0.5f, 0.14f), new(0.62f, 0.04f), 0.07f), Color.FromHex("#D8283C"));
        Layer(p, static q => Sdf.RoundedBox(q, new(0.3f, 0.52f), new(0.7f, 0.58f), 0.02f), Color.FromHex("#3A3F48"));
        // Starts at 0.58, where the eye slit ends, so the two boxes join into a T.
        Layer(p, static q => Sdf.RoundedBox(q, new(0.47f, 0.58f), new(0.53f, 0.8f), 0.02f), Color.FromHex("#3A3F48"));
    });

    public static Sprite HunterJacket() => Torso("hunter-jacket", Color.FromHex("#F28C28"), p =>
    {
        Layer(p, static q => Sdf.RoundedBox(q, new(0.26f, 0.66f), new(0.74f, 0.72f), 0.01f), Color.FromHex("#2A2C33"));
        // The buckle is 0.02 taller than the belt on both sides and is painted after it.
        Layer(p, static q => Sdf.RoundedBox(q, new(0.45f, 0.64f), new(0.55f, 0.74f), 0.01f), Color.FromHex("#E0B040"));
        Layer(p, static q => Sdf.Circle(q, new(0.38f, 0.42f), 0.05f), Color.FromHex("#5CF28A"));
    });

    public static Sprite LabCoat() => Torso("lab-coat", Color.FromHex("#F4F6F8"), p =>
    {
        Layer(p, static q => Sdf.Polygon(q, [new(0.42f, 0.24f), new(0.58f, 0.24f), new(0.5f, 0.56f)]), Color.FromHex("#8EC5FF"));
        Layer(p, static q => Sdf.RoundedBox(q, new(0.58f, 0.48f), new(0.68f, 0.56f), 0.01f), Color.FromHex("#C9D0D9"));
        // The pen starts at Y 0.42 and the pocket at 0.48, so it sticks out 0.06 above the edge.
        Layer(p, static q => Sdf.RoundedBox(q, new(0.6f, 0.42f), new(0.62f, 0.52f), 0.005f), Color.FromHex("#D8283C"));
        // The seam begins at 0.56, at the point of the shirt's V, and runs to 0.9. That needs the
        // long body, which ends at 0.94; the short one ends at 0.86.
        Layer(p, static q => Sdf.RoundedBox(q, new(0.495f, 0.56f), new(0.505f, 0.9f), 0.003f), Color.FromHex("#C9D0D9"));
    }, long_: true);

    public static Sprite Raincoat() => Torso("raincoat", Color.FromHex("#FFD84A"), p =>
    {
        Layer(p, static q => Sdf.RoundedBox(q, new(0.49f, 0.26f), new(0.51f, 0.88f), 0.005f), Color.FromHex("#2F5D8A"));
        Layer(p, static q => Sdf.Union(Sdf.Circle(q, new(0.56f, 0.4f), 0.03f),
            Sdf.Union(Sdf.Circle(q, new(0.56f, 0.56f), 0.03f), Sdf.Circle(q, new(0.56f, 0.72f), 0.03f))), Color.FromHex("#2F5D8A"));
        // A half-transparent white patch, painted last so that it lightens the cloth as a wet
        // shine.
        Layer(p, static q => Sdf.Ellipse(q, new(0.38f, 0.4f), new(0.04f, 0.1f)), Color.White.WithAlpha(0.45f));
    }, long_: true);

    public static Sprite Overalls() => Torso("overalls", Color.FromHex("#C23B2E"), p =>
    {
        // The torso's red stays visible as the shirt. Trousers, bib and straps overlap in one
        // blue, so they read as a single garment.
        Layer(p, static q => Sdf.RoundedBox(q, new(0.24f, 0.6f), new(0.76f, 0.84f), 0.05f), Color.FromHex("#3D6BB3"));
        Layer(p, static q => Sdf.RoundedBox(q, new(0.34f, 0.42f), new(0.66f, 0.64f), 0.03f), Color.FromHex("#3D6BB3"));
        Layer(p, static q => Sdf.Union(Sdf.Capsule(q, new(0.36f, 0.44f), new(0.34f, 0.2f), 0.03f),
            Sdf.Capsule(q, new(0.64f, 0.44f), new(0.66f, 0.2f), 0.03f)), Color.FromHex("#3D6BB3"));
        Layer(p, static q => Sdf.Union(Sdf.Circle(q, new(0.37f, 0.45f), 0.028f), Sdf.Circle(q, new(0.63f, 0.45f), 0.028f)), Color.FromHex("#E0B040"));
    });

    public static Sprite KnightPlate() => Torso("knight-plate", Color.FromHex("#B8C0CC"), p =>
    {
        Layer(p, static q => Sdf.Union(Sdf.Ellipse(q, new(0.22f, 0.3f), new(0.12f, 0.09f)), Sdf.Ellipse(q, new(0.78f, 0.3f), new(0.12f, 0.09f))),
            Color.FromHex("#5D6470"));
        // Reaches 0.02 past the body's bottom at 0.86, onto the outline, which ends at 0.89.
        Layer(p, static q => Sdf.RoundedBox(q, new(0.38f, 0.46f), new(0.62f, 0.88f), 0.02f), Color.FromHex("#D8283C"));
        Layer(p, static q => Sdf.Union(Sdf.RoundedBox(q, new(0.47f, 0.52f), new(0.53f, 0.78f), 0.01f),
            Sdf.RoundedBox(q, new(0.41f, 0.58f), new(0.59f, 0.63f), 0.01f)), Color.FromHex("#E0B040"));
    });

    /// <summary>The wardrobe button's glyph: a coat hanger, white like the other button glyphs.</summary>
    public static Sprite Hanger() => Painted("hanger", p =>
    {
        var white = Color.White;
        // The first part is a ring; the negated box cuts away its lower left quarter and leaves an
        // open hook. These fills call the painter directly, so the glyph has no dark outline.
        p.Fill(static q => Sdf.Intersect(MathF.Abs(Sdf.Circle(q, new(0.5f, 0.26f), 0.09f)) - 0.03f, -Sdf.RoundedBox(q, new(0.38f, 0.28f), new(0.5f, 0.4f), 0f)), white);
        // Joins the ring's lowest centre line, at Y 0.35, to the top corner of the triangle at
        // 0.42.
        p.Fill(static q => Sdf.Capsule(q, new(0.5f, 0.35f), new(0.5f, 0.42f), 0.03f), white);
        p.Fill(static q => MathF.Abs(Sdf.Polygon(q, [new(0.5f, 0.42f), new(0.9f, 0.74f), new(0.1f, 0.74f)])) - 0.035f, white);
    });

    /// <summary>A face with two eyes, then the hat painted over it.</summary>
    private static Sprite Head(string name, Action<SpritePainter> hat) => Painted(name, p =>
    {
        Outlined(p, static q => Sdf.Circle(q, FaceCentre, 0.3f), SkinTone);
        // The eyes span Y 0.57 to 0.67, so a hat that should leave them visible has to end above
        // 0.57; the brims here end at 0.5 and 0.49.
        Layer(p, static q => Sdf.Union(Sdf.Ellipse(q, new(0.42f, 0.62f), new(0.035f, 0.05f)), Sdf.Ellipse(q, new(0.58f, 0.62f), new(0.035f, 0.05f))), Eye);
        hat(p);
    });

    /// <summary>Shoulders and chest in the coat's colour (a long coat reaches lower), then its details.</summary>
    private static Sprite Torso(string name, Color cloth, Action<SpritePainter> details, bool long_ = false) => Painted(name, p =>
    {
        // Details are not clipped to the body, so their coordinates must suit the chosen length.
        var bottom = long_ ? 0.94f : 0.86f;
        // The circles reach out to X 0.12 and 0.88, beyond the box's 0.22 and 0.78, and form the
        // shoulders.
        Outlined(p, q => Sdf.Union(Sdf.RoundedBox(q, new(0.22f, 0.22f), new(0.78f, bottom), 0.1f),
            Sdf.Union(Sdf.Circle(q, new(0.22f, 0.32f), 0.1f), Sdf.Circle(q, new(0.78f, 0.32f), 0.1f))), cloth);
        details(p);
    });

    /// <summary>
    /// The prefix sets these names apart from the other icons, as in "skin/lab-coat". The factory
    /// gets white as the icon's colour because each fill brings its own.
    /// </summary>
    private static Sprite Painted(string name, Action<SpritePainter> paint) => SpriteFactory.Icon("skin/" + name, Color.White, SIZE, paint);

    private static void Outlined(SpritePainter p, Shape shape, Color color)
    {
        // The grown silhouette takes a shade derived from the fill colour, and the plain fill then
        // leaves only its border visible.
        p.Fill(q => shape(q) - OUTLINE, SpriteFactory.Outline(color));
        p.Fill(q => shape(q), color);
    }

    private static void Layer(SpritePainter p, Func<Vector2, float> shape, Color color) => p.Fill(shape, color);
}
