using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// "Cemetery", the second level: a walled graveyard at night entered from the south, with the delivery pad by
/// the entrance, plots of graves behind iron railings, dead trees, a mausoleum in the north-west, haunted spots
/// that keep wraiths and spooks about, and the boss on its dais in the north-east. Its people (a sister who buys
/// candles, the ferryman back to the yard) are <see cref="CemeteryMissions"/>. +Z is up the screen, +X to the right.
/// </summary>
public static class CemeteryLevel
{
    public const float HALF_SIZE = 24f;

    public static Vector3 PlayerStart { get; } = new(0f, 0f, -19f);

    public static Vector3 DeliveryPosition { get; } = new(-8f, 0f, -17f);

    public static Vector3 DaisPosition { get; } = new(9f, 0f, 15f);

    public static Vector3 FighterSpot { get; } = new(-8f, 0f, -1f);

    public static Vector3 RunnerSpot { get; } = new(7f, 0f, -3f);

    public static void Build(Scene scene)
    {
        var assets = scene.World.Assets;
        // Made first so the HUD listens before the backpack loads a saved load.
        var hudRoot = scene.CreateObject("HUD");
        Grounds(scene);
        Walls(scene);
        Graves(scene);
        Scenery(scene);
        var delivery = DeliveryBuilder.Pad(scene, DeliveryPosition);
        var player = PlayerBuilder.Build(scene, PlayerStart, assets, delivery.Transform);
        Haunts(scene, player.Health);
        DeliveryBuilder.Arrow(scene, player.Backpack, delivery.Transform);
        FollowCameraBuilder.Build(scene, player.Root.Transform);
        player.UseJoystick(HudBuilder.Build(hudRoot, player.Backpack, assets));
        CemeteryMissions.Build(scene, player, hudRoot.GetComponent<Canvas>()!, FighterSpot);
    }

    private static void Grounds(Scene scene)
    {
        PropBuilder.Ground(scene, "Moor", CemeteryPalette.Moor, "Graveyard", CemeteryPalette.DeadGrass, HALF_SIZE);
        var inside = HALF_SIZE - 0.6f;
        scene.CreateObject("Navigation").AddComponent<NavSurface>().Areas = [new NavGroundRect(-inside, -inside, inside, inside)];
        Gravel(scene, new Vector3(0f, 0f, -23f), new Vector3(0f, 0f, 6f), 3f);
        Gravel(scene, new Vector3(0f, 0f, 6f), new Vector3(7f, 0f, 11f), 2.4f);
        Gravel(scene, new Vector3(0f, 0f, 6f), new Vector3(-13f, 0f, 11f), 2.4f);
        Gravel(scene, new Vector3(-1f, 0f, -17f), new Vector3(-8f, 0f, -17f), 2.2f);
    }

    private static void Gravel(Scene scene, Vector3 from, Vector3 to, float width)
    {
        var delta = to - from;
        var path = PropBuilder.Flat(scene, "Path", (from + to) * 0.5f + new Vector3(0f, 0.02f, 0f), new Vector3(width, 1f, delta.Length()),
            CemeteryPalette.Gravel);
        path.Transform.Rotation = MathUtil.YawTowards(delta);
    }

    // Stone walls all round; the south wall leaves room for the iron entrance gate, which stays shut.
    private static void Walls(Scene scene)
    {
        var h = HALF_SIZE;
        CemeteryProps.Wall(scene, new Vector3(-h, 0f, h), new Vector3(h, 0f, h));
        CemeteryProps.Wall(scene, new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h));
        CemeteryProps.Wall(scene, new Vector3(h, 0f, -h), new Vector3(h, 0f, h));
        CemeteryProps.Wall(scene, new Vector3(-h, 0f, -h), new Vector3(-2f, 0f, -h));
        CemeteryProps.Wall(scene, new Vector3(2f, 0f, -h), new Vector3(h, 0f, -h));
        CemeteryProps.IronFence(scene, new Vector3(0f, 0f, -h), 0f, 2);
    }

    private static void Graves(Scene scene)
    {
        var style = 0;
        // Two plots either side of the main path, each behind an iron railing on its path side.
        foreach (var x0 in new[] { -20f, 13f })
        {
            for (var row = 0; row < 2; row++)
            {
                for (var i = 0; i < 3; i++)
                    CemeteryProps.Grave(scene, new Vector3(x0 + i * 3.5f, 0f, -11f + row * 4.5f), 180f, style++);
            }
            CemeteryProps.IronFence(scene, new Vector3(x0 + 3.5f, 0f, -13.6f), 0f, 5);
        }
        foreach (var x in new[] { -21f, -17.5f, -14f, -10.5f })
            CemeteryProps.Grave(scene, new Vector3(x, 0f, 8f), 180f, style++);
        foreach (var (x, z) in new[] { (14f, 4f), (17.5f, 4f), (21f, 4f), (20f, 9f), (20f, 13.5f), (20f, 18f) })
            CemeteryProps.Grave(scene, new Vector3(x, 0f, z), x >= 20f && z > 5f ? -90f : 180f, style++);
        CemeteryProps.IronFence(scene, new Vector3(-15.75f, 0f, 5.8f), 0f, 6);
    }

    private static void Scenery(Scene scene)
    {
        CemeteryProps.Mausoleum(scene, new Vector3(-14f, 0f, 17f));
        foreach (var (x, z, size, yaw) in DeadTrees)
            CemeteryProps.DeadTree(scene, new Vector3(x, 0f, z), size, yaw);
        foreach (var (x, z) in Lamps)
            PropBuilder.Lamp(scene, new Vector3(x, 0f, z));
        PropBuilder.Rock(scene, new Vector3(-20f, 0f, -20f), 1.4f, 30f);
        PropBuilder.Rock(scene, new Vector3(21f, 0f, -6f), 1.1f, 100f);
        PropBuilder.Rock(scene, new Vector3(-4f, 0f, 19f), 1.3f, 210f);
        CemeteryProps.DeadTree(scene, new Vector3(-30f, 0f, 10f), 1.5f, 30f);
        CemeteryProps.DeadTree(scene, new Vector3(30f, 0f, -12f), 1.4f, 200f);
        CemeteryProps.DeadTree(scene, new Vector3(8f, 0f, 30f), 1.6f, 120f);
    }

    private static readonly (float X, float Z, float Size, float Yaw)[] DeadTrees =
    [
        (-18f, -19f, 1.2f, 20f), (17f, -18f, 1.1f, 140f), (12f, -21.5f, 0.9f, 260f), (-21f, 2f, 1.3f, 80f),
        (21f, -1f, 1f, 310f), (2f, 20f, 1.2f, 190f), (-5f, 3f, 0.9f, 45f), (16f, 21f, 1.1f, 0f),
    ];

    private static readonly (float X, float Z)[] Lamps = [(-3.2f, -21f), (3.2f, -21f), (-2.4f, 2f), (2.4f, 9f), (-6f, 11.5f)];

    private static void Haunts(Scene scene, PlayerHealth player)
    {
        var world = scene.World;
        var rewardPanel = ContentUi.Chip(world, "Reward Panel", 56, 60, 36);
        var candleWraiths = CemeteryMissions.MarkCandleWraiths(GhostBuilder.Template(world, CemeteryGhosts.Wraith, rewardPanel), world.Assets);
        SpawnerBuilder.Build(scene, FighterSpot, candleWraiths, 2, 10f, player);
        SpawnerBuilder.Build(scene, RunnerSpot, GhostBuilder.Template(world, GhostKind.Spook, rewardPanel), 3, 8f, player);
        var top = CemeteryProps.Dais(scene, DaisPosition);
        BossBuilder.Build(scene, top, 200f, rewardPanel, player);
    }
}
