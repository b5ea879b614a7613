using System.Collections.Concurrent;
using System.Numerics;
using GhostHaul.Engine;

/// <summary>Icons only this game draws: a drone with its rotor and lamp, a minion with its little pack.</summary>
public static class ContentIcons
{
    private const int SIZE = 128;

    private static readonly ConcurrentDictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    private static readonly Color Hull = Color.FromHex("#7FD3FF");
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

    private static Sprite Cached(string name, Action<SpritePainter> paint) =>
        Cache.GetOrAdd(name, static (key, draw) =>
        {
            var painter = new SpritePainter(SIZE, SIZE);
            draw(painter);
            return painter.ToSprite(key);
        }, paint);
}
