using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// What leads on from the yard: haunted spots that keep it stocked with wisps and spooks, the ghost garden in
/// the south-west corner behind a gate that experience opens, two teleporter pads across the yard, and the
/// portal to the cemetery against the north fence.
/// </summary>
public static class BaseWorld
{
    public const string GARDEN = "Ghost Garden";
    public const int GARDEN_XP = 40;
    public const int NEAR_PAD_XP = 20;
    public const int FAR_PAD_XP = 60;

    /// <summary>Where the garden's gate stands in the east side of its fence; the garden lies west of it.</summary>
    public static Vector3 GardenGate { get; } = new(-12f, 0f, -16.5f);

    public static Vector3 NearPad { get; } = new(6f, 0f, -12f);

    public static Vector3 NearPadArrival { get; } = new(8f, 0f, 17f);

    public static Vector3 FarPad { get; } = new(-17f, 0f, -6f);

    public static Vector3 FarPadArrival { get; } = new(16f, 0f, -2f);

    public static Vector3 PortalPosition { get; } = new(-3f, 0f, 20.8f);

    /// <summary>Where a trip back from the cemetery arrives: in front of the portal, clear of its veil.</summary>
    public static Vector3 PortalArrival { get; } = new(-3f, 0f, 16.5f);

    public static void Build(Scene scene, PlayerHealth player)
    {
        var world = scene.World;
        var experience = world.Assets.Require<VirtualCoinSO>(GameAssets.EXPERIENCE);
        var rewardPanel = ContentUi.Chip(world, "Reward Panel", 56, 60, 36);
        var emberWisps = BaseMissions.MarkEmberWisps(GhostBuilder.Template(world, GhostKind.Wisp, rewardPanel), world.Assets);
        SpawnerBuilder.Build(scene, BaseMissions.EmberWisps, emberWisps, 3, 6f, player);
        SpawnerBuilder.Build(scene, new Vector3(12f, 0f, -4f), GhostBuilder.Template(world, GhostKind.Spook, rewardPanel), 2, 8f, player);
        Garden(scene, experience, rewardPanel, player);
        GatewayBuilder.Pad(scene, "Near Teleporter", NearPad, NearPadArrival, NEAR_PAD_XP, experience);
        GatewayBuilder.Pad(scene, "Far Teleporter", FarPad, FarPadArrival, FAR_PAD_XP, experience);
        GatewayBuilder.Portal(scene, PortalPosition, 0f, "CEMETERY");
    }

    // The garden fills the corner x < −12, z < −11; its gate is in the east fence, facing the delivery pad.
    private static void Garden(Scene scene, VirtualCoinSO experience, CoinPanelUI rewardPanel, PlayerHealth player)
    {
        PropBuilder.FenceRun(scene, "Garden Fence", new Vector3(-17f, 0f, -11f), 0f, 5);
        PropBuilder.FenceRun(scene, "Garden Fence", new Vector3(-12f, 0f, -20f), 90f, 2);
        PropBuilder.FenceRun(scene, "Garden Fence", new Vector3(-12f, 0f, -13f), 90f, 2);
        UnlockBuilder.Gate(scene, GARDEN, GardenGate, -90f, GARDEN_XP, experience);
        PropBuilder.Bush(scene, new Vector3(-21f, 0f, -12.5f), 0.9f);
        PropBuilder.Rock(scene, new Vector3(-14f, 0f, -21f), 1.1f, 60f);
        GhostBuilder.Build(scene, GhostKind.Spook, new Vector3(-18f, 0f, -18f), 90f, rewardPanel, player);
        GhostBuilder.Build(scene, GhostKind.Spook, new Vector3(-15f, 0f, -20f), 20f, rewardPanel, player);
        GhostBuilder.Build(scene, GhostKind.Wisp, new Vector3(-20f, 0f, -15.5f), 120f, rewardPanel, player);
        GhostBuilder.Build(scene, GhostKind.Wisp, new Vector3(-15f, 0f, -14.5f), 200f, rewardPanel, player);
    }
}
