using System.Collections.Concurrent;
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Icons only this game draws: a drone with its rotor and lamp, a minion with its little pack, and one icon per
/// currency (a drop of ecto, a gem, an experience star) so the wallet never looks like the backpack or a ghost.
/// </summary>
public static class ContentIcons
{
    private const int SIZE = 128;

    private static readonly ConcurrentDictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    private static readonly Color Hull = ContentPalette.DroneCyan;
    private static readonly Color Dark = new(0.08f, 0.1f, 0.16f, 1f);

    /// <summary>A round drone seen from the front: a rotor bar above, a body, a glowing lamp.</summary>
    public static Sprite Drone() => Cached("content/drone", painter =>
    {
        static float Body(Vector2 p) => Sdf.Ellipse(p, new Vector2(0.5f, 0.56f), new Vector2(0.3f, 0.2f));
        static float Rotor(Vector2 p) => Sdf.Union(Sdf.RoundedBox(p, new Vector2(0.14f, 0.2f), new Vector2(0.86f, 0.27f), 0.03f),
            Sdf.RoundedBox(p, new Vector2(0.46f, 0.24f), new Vector2(0.54f, 0.4f), 0.02f));
        painter.Fill(p => Sdf.Union(Body(p), Rotor(p)) - 0.035f, Dark);
        painter.Fill(Rotor, new Color(0.75f, 0.8f, 0.9f, 1f));
        painter.Fill(Body, SpritePainter.Gradient(Color.Lerp(Hull, Color.White, 0.35f), Hull));
        painter.Fill(static p => Sdf.Circle(p, new Vector2(0.5f, 0.58f), 0.09f), Dark);
        painter.Fill(static p => Sdf.Circle(p, new Vector2(0.5f, 0.58f), 0.06f), ContentPalette.EctoGreen);
    });

    /// <summary>A small helper ghost carrying a pack: round head, body, a golden strap.</summary>
    public static Sprite Minion() => Cached("content/minion", painter =>
    {
        var body = ContentPalette.Gold;
        static float Shape(Vector2 p) => Sdf.Union(Sdf.Circle(p, new Vector2(0.5f, 0.32f), 0.17f),
            Sdf.RoundedBox(p, new Vector2(0.3f, 0.46f), new Vector2(0.7f, 0.86f), 0.12f));
        painter.Fill(p => Shape(p) - 0.035f, Dark);
        painter.Fill(Shape, SpritePainter.Gradient(Color.Lerp(body, Color.White, 0.3f), body));
        painter.Fill(static p => Sdf.Union(Sdf.Circle(p, new Vector2(0.44f, 0.31f), 0.03f), Sdf.Circle(p, new Vector2(0.56f, 0.31f), 0.03f)), Dark);
        painter.Fill(static p => Sdf.RoundedBox(p, new Vector2(0.38f, 0.56f), new Vector2(0.62f, 0.76f), 0.04f), GameSprites.BackpackBrown);
    });

    /// <summary>Ecto: a glowing green drop with a glint, the ghost essence everything is bought with.</summary>
    public static Sprite Ecto() => Cached("content/ecto", painter =>
    {
        var c = ContentPalette.EctoGreen;
        static float Drop(Vector2 p) => Sdf.Union(Sdf.Circle(p, new Vector2(0.5f, 0.62f), 0.27f),
            Sdf.Polygon(p, DropTip));
        painter.Fill(p => Drop(p) - 0.035f, Dark);
        painter.Fill(Drop, SpritePainter.Gradient(Color.Lerp(c, Color.White, 0.45f), Color.Lerp(c, Dark, 0.25f)));
        painter.Fill(static p => Sdf.Circle(p, new Vector2(0.5f, 0.64f), 0.15f), Color.Lerp(c, Color.White, 0.2f).WithAlpha(0.8f));
        painter.Fill(static p => Sdf.Ellipse(p, new Vector2(0.41f, 0.55f), new Vector2(0.05f, 0.09f)), Color.White.WithAlpha(0.75f));
    });

    /// <summary>Experience: a gold five-pointed star.</summary>
    public static Sprite Experience() => Cached("content/experience", painter =>
    {
        var c = ContentPalette.ExperienceGold;
        painter.Fill(static p => Sdf.Polygon(p, Star) - 0.035f, Dark);
        painter.Fill(static p => Sdf.Polygon(p, Star), SpritePainter.Gradient(Color.Lerp(c, Color.White, 0.4f), Color.Lerp(c, Dark, 0.2f)));
        painter.Fill(static p => Sdf.Circle(p, new Vector2(0.5f, 0.55f), 0.07f), Color.White.WithAlpha(0.55f));
    });

    private static readonly Vector2[] DropTip = [new(0.5f, 0.1f), new(0.755f, 0.54f), new(0.245f, 0.54f)];

    private static readonly Vector2[] Star = StarPoints();

    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 0.44f : 0.19f;
            points[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.54f + radius * MathF.Sin(angle));
        }
        return points;
    }

    // Painted when first drawn: most of these sit in panels the first frame does not show.
    private static Sprite Cached(string name, Action<SpritePainter> paint) =>
        Cache.GetOrAdd(name, static (key, draw) => SpritePainter.Later(key, SIZE, SIZE, draw), paint);
}
