using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Playthrough;

/// <summary>
/// The whole game from a fresh save, as one route: the first loads and upgrades in Base, the trip to the
/// Cemetery, the boss beaten, and the trip home.
/// </summary>
public static class Route
{
    public static IEnumerable<object?> Whole(Pilot pilot)
    {
        foreach (var step in pilot.WaitUntil(() => pilot.Player != null && LevelLoader.Instance?.IsChangingLevel == false, 10f, "the first level"))
            yield return step;
        foreach (var step in Base(pilot))
            yield return step;
        foreach (var step in Cemetery(pilot))
            yield return step;
    }

    private static VirtualCoinSO Ecto(Pilot pilot) => pilot.Asset<VirtualCoinSO>(GameAssets.ECTO);

    private static IEnumerable<object?> Base(Pilot pilot)
    {
        pilot.Doing = "farming the first Ecto in Base";
        foreach (var step in Farming.Until(pilot, () => Ecto(pilot).Coins >= 60))
            yield return step;
        pilot.Doing = "buying the first upgrades";
        foreach (var step in Shop.Buy(pilot, GameAssets.BACKPACK_UPGRADE, GameAssets.SPEED_UPGRADE))
            yield return step;
        pilot.Doing = "farming for damage";
        foreach (var step in Farming.Until(pilot, () => Ecto(pilot).Coins >= 140))
            yield return step;
        foreach (var step in Shop.Buy(pilot, GameAssets.DAMAGE_UPGRADE, GameAssets.DAMAGE_UPGRADE))
            yield return step;
        pilot.Doing = "walking to the portal";
        foreach (var step in pilot.WalkTo(() => pilot.World.Find<SceneTeleporter>()!.Transform.Position, 0.3f, () => LevelLoader.Instance!.IsChangingLevel))
            yield return step;
        foreach (var step in Arrive(pilot, GameScenes.CEMETERY))
            yield return step;
    }

    private static IEnumerable<object?> Cemetery(Pilot pilot)
    {
        pilot.Doing = "fighting the boss";
        foreach (var step in Boss.Fight(pilot))
            yield return step;
        pilot.Doing = "farming the fare home";
        foreach (var step in Farming.Until(pilot, () => Ecto(pilot).Coins >= 25))
            yield return step;
        pilot.Doing = "travelling home";
        foreach (var step in pilot.Press("Travel Button"))
            yield return step;
        foreach (var step in pilot.Press(() => pilot.World.FindAll<ShopButton>().FirstOrDefault(b => b._item is TeleportMissionSO)?.GetComponent<Button>(), "the trip home"))
            yield return step;
        foreach (var step in Arrive(pilot, GameScenes.BASE))
            yield return step;
        foreach (var step in pilot.Wait(2f))
            yield return step;
    }

    public static IEnumerable<object?> Arrive(Pilot pilot, string level) =>
        pilot.WaitUntil(() => LevelLoader.Instance is { IsChangingLevel: false } l && l.CurrentLevel == level && pilot.Player != null, 15f, $"arrival in {level}");
}
