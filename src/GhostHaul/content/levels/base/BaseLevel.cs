using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// "Base", the first level: a fenced yard at dusk with the delivery pad by the gate, a puddle of spiky
/// ectoplasm, crates, rocks, trees, a shed, wisps near the start, spooks further in and poltergeists guarding the
/// shed's corner. The camera rig follows the player; the HUD goes on top. +Z is up the screen, +X to the right.
/// </summary>
public static class BaseLevel
{
    public const float YARD_HALF_SIZE = 22f;

    /// <summary>What one step into the ecto puddle costs the player.</summary>
    public const float HAZARD_DAMAGE = 15f;

    public static Vector3 PlayerStart { get; } = new(0f, 0f, -6f);

    public static Vector3 DeliveryPosition { get; } = new(-8f, 0f, -10f);

    public static Vector3 HazardPosition { get; } = new(7f, 0f, -4f);

    public static void Build(Scene scene)
    {
        var assets = scene.World.Assets;
        // Made first so the HUD listens before the backpack loads a saved load.
        var hudRoot = scene.CreateObject("HUD");
        Landscape(scene);
        var delivery = DeliveryBuilder.Pad(scene, DeliveryPosition);
        HazardBuilder.EctoPuddle(scene, HazardPosition, 1.4f, HAZARD_DAMAGE);
        var player = PlayerBuilder.Build(scene, PlayerStart, assets, delivery.Transform);
        Ghosts(scene, player.Health);
        BaseWorld.Build(scene, player.Health);
        ShepherdMeadow.Build(scene, assets);
        DeliveryBuilder.Arrow(scene, player.Backpack, delivery.Transform);
        FollowCameraBuilder.Build(scene, player.Root.Transform);
        player.UseJoystick(HudBuilder.Build(hudRoot, player.Backpack, assets));
        BaseMissions.Build(scene, player, hudRoot.GetComponent<Canvas>()!);
    }

    private static void Landscape(Scene scene)
    {
        PropBuilder.Ground(scene, YARD_HALF_SIZE);
        // Agents walk the yard inside the fence; the fence sections are its edge.
        var inside = YARD_HALF_SIZE - 0.4f;
        scene.CreateObject("Navigation").AddComponent<NavSurface>().Areas = [new NavGroundRect(-inside, -inside, inside, inside)];
        PropBuilder.Path(scene, new Vector3(-8f, 0f, -10f), new Vector3(0f, 0f, 2f), 2.4f);
        PropBuilder.Path(scene, new Vector3(0f, 0f, 2f), new Vector3(12f, 0f, 14f), 2f);
        PropBuilder.Perimeter(scene, YARD_HALF_SIZE);
        PropBuilder.Lamp(scene, new Vector3(-11f, 0f, -7f));
        PropBuilder.Lamp(scene, new Vector3(-4.5f, 0f, -12.5f));
        PropBuilder.Shed(scene, new Vector3(13f, 0f, 16f));

        PropBuilder.Crate(scene, new Vector3(-14f, 0f, -3f), 1.2f, 10f);
        PropBuilder.Crate(scene, new Vector3(-12.7f, 0f, -3.4f), 1f, -8f);
        PropBuilder.Crate(scene, new Vector3(-13.5f, 1.2f, -3.1f), 0.8f, 25f);
        PropBuilder.Crate(scene, new Vector3(9.5f, 0f, 12.5f), 1f, 30f);
        PropBuilder.Crate(scene, new Vector3(16f, 0f, -8f), 1.1f, 5f);

        PropBuilder.Rock(scene, new Vector3(11f, 0f, -12f), 1.6f, 20f);
        PropBuilder.Rock(scene, new Vector3(-6f, 0f, 15f), 1.2f, 140f);
        PropBuilder.Rock(scene, new Vector3(-17f, 0f, 9f), 1.8f, 70f);
        PropBuilder.Rock(scene, new Vector3(4f, 0f, -15f), 1f, 200f);

        PropBuilder.Well(scene, new Vector3(15f, 0f, -15f));
        foreach (var (x, z, size) in Bushes)
            PropBuilder.Bush(scene, new Vector3(x, 0f, z), size);

        PropBuilder.FenceRun(scene, "Garden Fence", new Vector3(-14f, 0f, 14f), 0f, 3);
        PropBuilder.FenceRun(scene, "Garden Fence", new Vector3(-11f, 0f, 16f), 90f, 2);

        foreach (var (x, z, size) in InsideTrees)
            PropBuilder.Tree(scene, new Vector3(x, 0f, z), size);
        foreach (var (x, z, size) in OutsideTrees)
            PropBuilder.Tree(scene, new Vector3(x, 0f, z), size);
    }

    private static readonly (float X, float Z, float Size)[] Bushes =
    [
        (-15f, -9f, 1.1f), (-8f, -18f, 1f), (8f, -19f, 1.2f), (19f, -8f, 1f), (-19f, -19f, 1.3f), (-2f, -19.5f, 0.9f),
        (19.5f, 12f, 1f), (-19.5f, 16f, 1.1f), (-14f, 17f, 0.8f), (-16f, 19f, 0.9f),
    ];

    private static readonly (float X, float Z, float Size)[] InsideTrees =
    [
        (-17f, -14f, 1.2f), (-8f, 10f, 0.9f), (18f, -16f, 1.3f), (-18f, 2f, 1f), (6f, 19f, 1.1f),
    ];

    // A darker wood around the yard gives the camera a horizon instead of bare meadow.
    private static readonly (float X, float Z, float Size)[] OutsideTrees =
    [
        (-26f, -20f, 1.4f), (-27f, -6f, 1.2f), (-25f, 8f, 1.5f), (-28f, 20f, 1.3f), (26f, -18f, 1.3f), (27f, -4f, 1.5f),
        (25f, 10f, 1.2f), (28f, 22f, 1.4f), (-18f, 27f, 1.5f), (-6f, 26f, 1.3f), (6f, 28f, 1.4f), (18f, 26f, 1.2f),
        (-14f, -27f, 1.2f), (0f, -28f, 1.3f), (14f, -26f, 1.4f),
    ];

    /// <summary>Where the poltergeists guard the shed, in the yard's far corner.</summary>
    public static IReadOnlyList<Vector3> FighterPositions { get; } = [new(17f, 0f, 12.5f), new(18.5f, 0f, 17.5f), new(9f, 0f, 17f)];

    // Easy wisps near the start, spooks that flee further out, the phantom at the back, poltergeists in the corner.
    private static void Ghosts(Scene scene, PlayerHealth player)
    {
        var rewardPanel = ContentUi.Chip(scene.World, "Reward Panel", 56, 60, 36);
        GhostBuilder.Build(scene, GhostKind.Wisp, new Vector3(2.5f, 0f, 1f), 180f, rewardPanel, player);
        GhostBuilder.Build(scene, GhostKind.Wisp, new Vector3(-4f, 0f, 2.5f), 160f, rewardPanel, player);
        GhostBuilder.Build(scene, GhostKind.Wisp, new Vector3(1.5f, 0f, 7.5f), 200f, rewardPanel, player);
        GhostBuilder.Build(scene, GhostKind.Spook, new Vector3(9f, 0f, 7f), 220f, rewardPanel, player);
        GhostBuilder.Build(scene, GhostKind.Spook, new Vector3(-10f, 0f, 12f), 150f, rewardPanel, player);
        GhostBuilder.Build(scene, GhostKind.Spook, new Vector3(13f, 0f, 1f), 250f, rewardPanel, player);
        GhostBuilder.Build(scene, GhostKind.Phantom, new Vector3(0f, 0f, 17f), 180f, rewardPanel, player);
        foreach (var position in FighterPositions)
            GhostBuilder.Build(scene, GhostKind.Poltergeist, position, 200f, rewardPanel, player);
    }
}
