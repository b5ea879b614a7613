/*
 * Builds three round character portraits as sprites by filling signed-distance shapes in layers,
 * each fill covering those before it. The public methods give Paint a name, two colours and a
 * callback; Paint lays down backdrop, shoulders and neck, then runs the callback. Each callback
 * calls Face partway through, so hair filled earlier shows only past the head's edge and later
 * fills lie on top. Moving an eye constant carries Tilda's spectacles along, but not the cheeks or
 * Pip's goggles.
 */
using System.Collections.Concurrent;
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The faces in the dialog boxes, painted by code like the icons: a round tinted backdrop, shoulders in the
/// character's coat, a head with hair or a hat, and a smile. Each is painted once and cached by name.
/// </summary>
public static class Portraits
{
    private const int SIZE = 256;

    /// <summary>
    /// Keyed by name alone: once a name is stored, later calls return that sprite and ignore the
    /// colours and callback passed in.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Sprite> Cache = new();

    /// <summary>
    /// Positions and radii are fractions of the picture, with y growing downwards, so a smaller y
    /// is higher up.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 HeadCentre = new(0.5f, 0.46f);
    private static readonly Vector2 HeadRadii = new(0.19f, 0.21f);
    private static readonly Vector2 LeftEye = new(0.43f, 0.47f);
    private static readonly Vector2 RightEye = new(0.57f, 0.47f);

    private static readonly Color Skin = Color.FromHex("#F2C6A0");
    private static readonly Color Ink = Color.FromHex("#2A1E1A");

    /// <summary>Hugo, the old groundskeeper who runs the training yard: a flat cap and a grey beard.</summary>
    public static Sprite Hugo() => Paint("hugo", Color.FromHex("#3E7D5A"), Color.FromHex("#5B7F3A"), p =>
    {
        var beard = Color.FromHex("#D9D6CF");
        // Sideburns go under the face: they reach out to x 0.285 and the head's outline to 0.298,
        // leaving a thin strip visible.
        p.Fill(static q => Sdf.Union(Sdf.Ellipse(q, new Vector2(0.32f, 0.44f), new Vector2(0.035f, 0.08f)),
            Sdf.Ellipse(q, new Vector2(0.68f, 0.44f), new Vector2(0.035f, 0.08f))), beard);
        Face(p);
        // The second term is negative below y 0.545, so only the ellipse's lower part stays, from
        // there to 0.72, past the chin at 0.67.
        p.Fill(static q => Sdf.Intersect(Sdf.Ellipse(q, new Vector2(0.5f, 0.58f), new Vector2(0.18f, 0.14f)), 0.545f - q.Y), beard);
        // A straight mouth, filled after the beard because it would otherwise be covered.
        p.Fill(static q => Sdf.Capsule(q, new Vector2(0.45f, 0.555f), new Vector2(0.55f, 0.555f), 0.014f), Ink);
        var cap = Color.FromHex("#7A5230");
        // Here the cut is reversed and keeps what lies above y 0.37, clear of the eyes.
        p.Fill(static q => Sdf.Intersect(Sdf.Ellipse(q, new Vector2(0.5f, 0.35f), new Vector2(0.215f, 0.12f)), q.Y - 0.37f), cap);
        p.Fill(static q => Sdf.Capsule(q, new Vector2(0.3f, 0.36f), new Vector2(0.78f, 0.355f), 0.028f), Darker(cap, 0.75f));
    });

    /// <summary>Pip, who sells upgrades by the pad: a red mop of hair and work goggles pushed up.</summary>
    public static Sprite Pip() => Paint("pip", Color.FromHex("#3A5FA8"), Color.FromHex("#2E6FB8"), p =>
    {
        var hair = Color.FromHex("#E0663A");
        p.Fill(static q => Sdf.Union(Sdf.Circle(q, new Vector2(0.33f, 0.36f), 0.08f), Sdf.Circle(q, new Vector2(0.67f, 0.36f), 0.08f)), hair);
        Face(p);
        Smile(p);
        p.Fill(static q => Sdf.Intersect(Sdf.Ellipse(q, new Vector2(0.5f, 0.33f), new Vector2(0.22f, 0.13f)), q.Y - 0.36f), hair);
        p.Fill(static q => Sdf.Union(Sdf.Circle(q, new Vector2(0.29f, 0.29f), 0.06f), Sdf.Circle(q, new Vector2(0.6f, 0.22f), 0.07f)), hair);
        var metal = Color.FromHex("#4A4F5C");
        var glass = Color.FromHex("#8FE3FF");
        p.Fill(static q => Sdf.Capsule(q, new Vector2(0.3f, 0.33f), new Vector2(0.7f, 0.33f), 0.018f), metal);
        p.Fill(static q => Sdf.Union(Sdf.Circle(q, new Vector2(0.43f, 0.33f), 0.055f), Sdf.Circle(q, new Vector2(0.57f, 0.33f), 0.055f)), metal);
        // Smaller than the metal discs beneath, so a rim 0.019 wide stays visible round each lens.
        p.Fill(static q => Sdf.Union(Sdf.Circle(q, new Vector2(0.43f, 0.33f), 0.036f), Sdf.Circle(q, new Vector2(0.57f, 0.33f), 0.036f)), glass);
    });

    /// <summary>Tilda, the hunters' guide: white hair in a bun and round spectacles.</summary>
    public static Sprite Tilda() => Paint("tilda", Color.FromHex("#6A4A9E"), Color.FromHex("#7B4FB8"), p =>
    {
        var hair = Color.FromHex("#F1EEF6");
        p.Fill(static q => Sdf.Circle(q, new Vector2(0.5f, 0.21f), 0.085f), hair);
        p.Fill(static q => Sdf.Union(Sdf.Ellipse(q, new Vector2(0.33f, 0.47f), new Vector2(0.045f, 0.11f)),
            Sdf.Ellipse(q, new Vector2(0.67f, 0.47f), new Vector2(0.045f, 0.11f))), hair);
        Face(p);
        Smile(p);
        p.Fill(static q => Sdf.Intersect(Sdf.Ellipse(q, new Vector2(0.5f, 0.37f), new Vector2(0.205f, 0.14f)), q.Y - 0.39f), hair);
        var frame = Color.FromHex("#C9A227");
        // Taking the absolute distance to a circle and subtracting 0.009 turns it into a ring:
        // radius 0.048 gives a band from 0.039 to 0.057, which leaves the eye inside uncovered.
        p.Fill(static q => Sdf.Union(Sdf.Union(MathF.Abs(Sdf.Circle(q, LeftEye, 0.048f)) - 0.009f, MathF.Abs(Sdf.Circle(q, RightEye, 0.048f)) - 0.009f),
            Sdf.Capsule(q, new Vector2(0.475f, 0.465f), new Vector2(0.525f, 0.465f), 0.008f)), frame);
    });

    private static Sprite Paint(string name, Color backdrop, Color coat, Action<SpritePainter> features) =>
        Cache.GetOrAdd(name, key => SpritePainter.Now($"portrait/{key}", SIZE, SIZE, p =>
        {
            // Slightly larger than the next disc, so 0.03 of it remains as a dark rim.
            p.Fill(static q => Sdf.Circle(q, Middle, 0.49f), Darker(backdrop, 0.45f));
            p.Fill(static q => Sdf.Circle(q, Middle, 0.46f), SpritePainter.Gradient(Lighter(backdrop, 0.25f), Darker(backdrop, 0.8f)));
            // Shoulders, cut to the backdrop so the portrait stays round.
            p.Fill(static q => Sdf.Intersect(Sdf.RoundedBox(q, new Vector2(0.16f, 0.74f), new Vector2(0.84f, 1.2f), 0.2f), Sdf.Circle(q, Middle, 0.46f)),
                SpritePainter.Gradient(Lighter(coat, 0.2f), Darker(coat, 0.7f)));
            // The neck starts at 0.6, above the chin, so the head painted later hides its top end.
            p.Fill(static q => Sdf.RoundedBox(q, new Vector2(0.44f, 0.6f), new Vector2(0.56f, 0.78f), 0.04f), Darker(Skin, 0.85f));
            features(p);
        }));

    private static void Face(SpritePainter p)
    {
        // A darker, larger ellipse beneath the head leaves an outline 0.012 wide.
        p.Fill(static q => Sdf.Ellipse(q, HeadCentre, HeadRadii + new Vector2(0.012f)), Darker(Skin, 0.55f));
        p.Fill(static q => Sdf.Ellipse(q, HeadCentre, HeadRadii), SpritePainter.Gradient(Lighter(Skin, 0.15f), Darker(Skin, 0.9f)));
        p.Fill(static q => Sdf.Union(Sdf.Circle(q, new Vector2(0.39f, 0.53f), 0.03f), Sdf.Circle(q, new Vector2(0.61f, 0.53f), 0.03f)),
            Color.FromHex("#FF8A8A").WithAlpha(0.45f));
        p.Fill(static q => Sdf.Union(Sdf.Ellipse(q, LeftEye, new Vector2(0.02f, 0.03f)), Sdf.Ellipse(q, RightEye, new Vector2(0.02f, 0.03f))), Ink);
        p.Fill(static q => Sdf.Union(Sdf.Circle(q, LeftEye + new Vector2(0.007f, -0.01f), 0.007f), Sdf.Circle(q, RightEye + new Vector2(0.007f, -0.01f), 0.007f)),
            Color.White);
    }

    /// <summary>
    /// The lower arc of a ring: the cut at y 0.53 drops the rest, leaving a curve that bottoms out
    /// at 0.576.
    /// </summary>
    private static void Smile(SpritePainter p) =>
        p.Fill(static q => Sdf.Intersect(MathF.Abs(Sdf.Circle(q, new Vector2(0.5f, 0.5f), 0.065f)) - 0.011f, 0.53f - q.Y), Ink);

    /// <summary>
    /// Scales the colour channels only, so alpha is unchanged; a factor below 1 darkens.
    /// </summary>
    private static Color Darker(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>
    /// White takes the colour's own alpha first, so blending changes only the tint: a channel of
    /// 0.4 with amount 0.25 becomes 0.55.
    /// </summary>
    private static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);
}
