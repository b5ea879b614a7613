using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Extra patrolling wisps on a jittered square grid around a point, two metres apart: the host's <c>--ghosts N</c>,
/// to measure and look at a crowded level. The same count always lands in the same places.
/// </summary>
public static class GhostCrowd
{
    public const float SPACING = 2f;

    /// <summary>Ghosts closer to the centre than this are left out, so the player is not standing in the crowd.</summary>
    public const float CLEAR_RADIUS = 3f;

    public static void Add(Scene scene, Vector3 centre, int count, PlayerHealth player)
    {
        var panel = ContentUi.Chip(scene.World, "Crowd Reward Panel", 56, 60, 36);
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count + 8));
        var random = new Random(5);
        var placed = 0;
        for (var i = 0; placed < count; i++)
        {
            var offset = new Vector3((i % columns - columns * 0.5f + random.NextSingle()) * SPACING, 0f,
                (i / columns - columns * 0.5f + random.NextSingle()) * SPACING);
            if (offset.Length() < CLEAR_RADIUS)
                continue;
            GhostBuilder.Build(scene, GhostKind.Wisp, centre + offset, i * 29f, panel, player);
            placed++;
        }
    }
}
