using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The training yard's ghosts: drowsy drifters that never fight or flee and amble slowly round their spot. Two
/// of them fill a fresh backpack's 10 units every five catches; the south meadow holds one load, the north meadow
/// past the teleporter more, and both refill, so the gate's experience is always within reach.
/// </summary>
public static class TutorialGhosts
{
    public static GhostKind Drifter { get; } = new("Drifter", 8f, 2, 0.8f, Color.FromHex("#CFE0FF"), Ecto: 8, Gems: 0, Experience: 4)
    {
        Behaviour = GhostBehaviour.IDLER, PatrolRange = 1.5f, PatrolSpeed = 0.5f, PatrolDelay = 3f,
    };

    public static IReadOnlyList<Vector3> SouthMeadow { get; } =
        [new(7f, 0f, -6f), new(9.5f, 0f, -3.5f), new(6.5f, 0f, -2f), new(11.5f, 0f, -6.5f), new(9f, 0f, -0.5f)];

    public static IReadOnlyList<Vector3> NorthMeadow { get; } =
        [new(-6f, 0f, 7f), new(-3f, 0f, 9f), new(-8.5f, 0f, 9.5f), new(-1f, 0f, 6f)];

    public static void Build(Scene scene, PlayerHealth player)
    {
        var world = scene.World;
        var rewardPanel = ContentUi.Chip(world, "Reward Panel", 56, 60, 36);
        var yaw = 180f;
        foreach (var position in SouthMeadow.Concat(NorthMeadow))
        {
            GhostBuilder.Build(scene, Drifter, position, yaw, rewardPanel, player);
            yaw += 37f;
        }
        var template = GhostBuilder.Template(world, Drifter, rewardPanel);
        SpawnerBuilder.Build(scene, new Vector3(13f, 0f, -9f), template, 2, 6f, player);
        SpawnerBuilder.Build(scene, new Vector3(-12f, 0f, 6.5f), template, 2, 6f, player);
    }
}
