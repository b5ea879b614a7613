/*
 * Paints icons by filling signed-distance shapes on a unit square, where Y grows downwards and a
 * distance below zero is inside. The public methods settle the colour, falling back to a default
 * on null, and pass a name, colour, size and shapes to SpriteFactory. Within a paint callback the
 * fills stack in call order, so the grown outline comes first and small details last. No sprite is
 * kept here; a call goes to the factory each time.
 */
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The game's icons, painted with the engine's icon means: health, experience, the currencies, ghosts and the
/// backpack, each in its own colour unless given another, with a dark outline so it reads on any background.
/// </summary>
public static class GameSprites
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private static readonly Vector2[] BoltPoints =
        [new(0.6f, 0.04f), new(0.2f, 0.56f), new(0.46f, 0.56f), new(0.36f, 0.96f), new(0.8f, 0.4f), new(0.54f, 0.4f), new(0.68f, 0.04f)];

    /// <summary>
    /// The facets below reuse these corners, so they meet without gaps; move a corner here and the
    /// same point has to move in the facet arrays. The right of the crown and the middle wedge down
    /// to the tip have no facet of their own and show the base colour.
    /// </summary>
    private static readonly Vector2[] GemOutline = [new(0.28f, 0.16f), new(0.72f, 0.16f), new(0.92f, 0.4f), new(0.5f, 0.9f), new(0.08f, 0.4f)];
    private static readonly Vector2[] GemTable = [new(0.28f, 0.16f), new(0.72f, 0.16f), new(0.62f, 0.4f), new(0.38f, 0.4f)];
    private static readonly Vector2[] GemCrownLeft = [new(0.28f, 0.16f), new(0.38f, 0.4f), new(0.08f, 0.4f)];
    private static readonly Vector2[] GemLeft = [new(0.08f, 0.4f), new(0.38f, 0.4f), new(0.5f, 0.9f)];
    private static readonly Vector2[] GemRight = [new(0.62f, 0.4f), new(0.92f, 0.4f), new(0.5f, 0.9f)];

    public static Color HeartRed { get; } = Color.FromHex("#FF4D5A");
    public static Color BoltYellow { get; } = Color.FromHex("#FFD23F");
    public static Color CoinGold { get; } = Color.FromHex("#FFC83D");
    public static Color GemCyan { get; } = Color.FromHex("#46D5FF");
    public static Color GhostWhite { get; } = Color.FromHex("#EAF4FF");
    public static Color BackpackBrown { get; } = Color.FromHex("#B0703C");

    public static Sprite Heart(Color? color = null, int size = 128) =>
        SpriteFactory.OutlinedIcon("heart", color ?? HeartRed, size, Sdf.Heart);

    public static Sprite Bolt(Color? color = null, int size = 128) =>
        SpriteFactory.OutlinedIcon("bolt", color ?? BoltYellow, size, static p => Sdf.Polygon(p, BoltPoints));

    public static Sprite Coin(Color? color = null, int size = 128)
    {
        var c = color ?? CoinGold;
        return SpriteFactory.Icon("coin", c, size, painter =>
        {
            painter.Fill(p => Sdf.Circle(p, Center, 0.46f), SpriteFactory.Outline(c));
            // The discs shrink from 0.46 to 0.42 to 0.34, leaving an outline 0.04 wide and a
            // darker rim 0.08 wide around the face.
            painter.Fill(p => Sdf.Circle(p, Center, 0.42f), SpriteFactory.Darker(c, 0.78f));
            painter.Fill(p => Sdf.Circle(p, Center, 0.34f), SpritePainter.Gradient(SpriteFactory.Lighter(c, 0.35f), c));
            // Taking the absolute distance turns the disc into a ring: radius 0.24 with 0.025 to
            // each side covers 0.215 to 0.265.
            painter.Fill(p => MathF.Abs(Sdf.Circle(p, Center, 0.24f)) - 0.025f, SpriteFactory.Darker(c, 0.82f));
            painter.Fill(p => Sdf.Capsule(p, new Vector2(0.3f, 0.36f), new Vector2(0.38f, 0.27f), 0.028f), Color.White.WithAlpha(0.6f));
        });
    }

    public static Sprite Gem(Color? color = null, int size = 128)
    {
        var c = color ?? GemCyan;
        return SpriteFactory.Icon("gem", c, size, painter =>
        {
            // Subtracting 0.035 grows the shape by that much all round, about 4.5 pixels at size
            // 128. The unexpanded fill that follows covers all but this border.
            painter.Fill(p => Sdf.Polygon(p, GemOutline) - 0.035f, SpriteFactory.Outline(c));
            painter.Fill(p => Sdf.Polygon(p, GemOutline), c);
            painter.Fill(p => Sdf.Polygon(p, GemTable), SpriteFactory.Lighter(c, 0.45f));
            painter.Fill(p => Sdf.Polygon(p, GemCrownLeft), SpriteFactory.Lighter(c, 0.25f));
            painter.Fill(p => Sdf.Polygon(p, GemLeft), SpriteFactory.Darker(c, 0.7f));
            painter.Fill(p => Sdf.Polygon(p, GemRight), SpriteFactory.Darker(c, 0.85f));
        });
    }

    /// <summary>A ghost with dark eyes and mouth, its wavy hem at the bottom.</summary>
    public static Sprite Ghost(Color? color = null, int size = 128)
    {
        var c = color ?? GhostWhite;
        return SpriteFactory.Icon("ghost", c, size, painter =>
        {
            painter.Fill(p => GhostBody(p) - 0.035f, SpriteFactory.Outline(c));
            painter.Fill(GhostBody, SpritePainter.Gradient(c, SpriteFactory.Darker(c, 0.86f)));
            // The eyes and mouth take the outline's colour, so they follow the tint of the ghost.
            var face = SpriteFactory.Outline(c);
            painter.Fill(static p => Sdf.Union(Sdf.Ellipse(p, new Vector2(0.4f, 0.42f), new Vector2(0.045f, 0.07f)),
                Sdf.Ellipse(p, new Vector2(0.6f, 0.42f), new Vector2(0.045f, 0.07f))), face);
            painter.Fill(static p => Sdf.Circle(p, new Vector2(0.5f, 0.59f), 0.04f), face);
        });
    }

    public static Sprite Backpack(Color? color = null, int size = 128)
    {
        var c = color ?? BackpackBrown;
        return SpriteFactory.Icon("backpack", c, size, painter =>
        {
            // Outlining the union gives body and handle one contour, with no dark line where they
            // meet.
            painter.Fill(p => Sdf.Union(BackpackBody(p), BackpackHandle(p)) - 0.035f, SpriteFactory.Outline(c));
            // The handle goes before the body, which then hides its cut ends.
            painter.Fill(BackpackHandle, SpriteFactory.Darker(c, 0.75f));
            painter.Fill(BackpackBody, c);
            // The intersection keeps only the part of the body above Y 0.44, so the flap follows
            // the body's rounded corners.
            painter.Fill(p => Sdf.Intersect(BackpackBody(p), p.Y - 0.44f), SpriteFactory.Lighter(c, 0.18f));
            painter.Fill(static p => Sdf.RoundedBox(p, new Vector2(0.3f, 0.56f), new Vector2(0.7f, 0.84f), 0.07f), SpriteFactory.Darker(c, 0.8f));
            // The clasp spans Y 0.39 to 0.5, across the flap's edge at 0.44, and stays gold
            // whatever colour is passed.
            painter.Fill(static p => Sdf.RoundedBox(p, new Vector2(0.45f, 0.39f), new Vector2(0.55f, 0.5f), 0.02f), CoinGold);
        });
    }

    /// <summary>
    /// The head circle spans X 0.18 to 0.82, exactly the box's width, so the dome runs into
    /// straight sides. The three hem circles sit on the box's bottom edge at 0.8 and hang down to
    /// 0.89; the outer two are flush with the sides.
    /// </summary>
    private static float GhostBody(Vector2 p)
    {
        var d = Sdf.Union(Sdf.Circle(p, new Vector2(0.5f, 0.42f), 0.32f), Sdf.RoundedBox(p, new Vector2(0.18f, 0.42f), new Vector2(0.82f, 0.8f), 0f));
        d = Sdf.Union(d, Sdf.Circle(p, new Vector2(0.27f, 0.8f), 0.09f));
        d = Sdf.Union(d, Sdf.Circle(p, new Vector2(0.5f, 0.8f), 0.09f));
        return Sdf.Union(d, Sdf.Circle(p, new Vector2(0.73f, 0.8f), 0.09f));
    }

    private static float BackpackBody(Vector2 p) => Sdf.RoundedBox(p, new Vector2(0.2f, 0.24f), new Vector2(0.8f, 0.92f), 0.12f);

    /// <summary>
    /// A ring cut off below Y 0.3. The body starts at 0.24, so the ends reach 0.06 into it and no
    /// gap shows.
    /// </summary>
    private static float BackpackHandle(Vector2 p) =>
        Sdf.Intersect(MathF.Abs(Sdf.Circle(p, new Vector2(0.5f, 0.26f), 0.13f)) - 0.035f, p.Y - 0.3f);
}
