/*
 * Strings the stages of the game together as nested lazy sequences, each handing its steps up to
 * Whole, so one MoveNext on the outermost advances the game by one frame. Whole waits for the
 * first level, then runs Tutorial, Base and Cemetery, each relying on the state the one before it
 * left behind. Progress is carried by the game's own assets, such as the Ecto balance and upgrade
 * levels, which are read afresh in every condition. Setting pilot.Doing before a stage names it in
 * the message if the route gives up.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Playthrough;

/// <summary>
/// The whole game from a fresh save, as one route: the tutorial, the first loads and upgrades in Base, Mara's
/// mission, the trip to the Cemetery, the boss beaten, and the trip home.
/// </summary>
public static class Route
{
    public static IEnumerable<object?> Whole(Pilot pilot)
    {
        // Comparing with false also holds the route back while LevelLoader.Instance is null. The
        // limit of 10 seconds is 600 frames.
        foreach (var step in pilot.WaitUntil(() => pilot.Player != null && LevelLoader.Instance?.IsChangingLevel == false, 10f, "the first level"))
            yield return step;
        foreach (var step in Tutorial.Play(pilot))
            yield return step;
        foreach (var step in Base(pilot))
            yield return step;
        foreach (var step in Cemetery(pilot))
            yield return step;
    }

    /// <summary>
    /// Zero when GetPrice returns null or asks for no Ecto, so such an upgrade adds nothing to a
    /// farming goal.
    /// </summary>
    private static VirtualCoinSO Ecto(Pilot pilot) => pilot.Asset<VirtualCoinSO>(GameAssets.ECTO);

    // The Ecto the upgrade's next level asks for; the tutorial may have bought a first level already.
    private static int NextPrice(Pilot pilot, string upgrade) =>
        pilot.Asset<UpgradeSO>(upgrade).GetPrice()?.Where(p => p.Coin.Name == GameAssets.ECTO).Sum(p => p.Value) ?? 0;

    private static IEnumerable<object?> Base(Pilot pilot)
    {
        pilot.Doing = "farming the first Ecto in Base";
        // Both prices are added up so that one visit to the shop can buy the two upgrades in a
        // row.
        foreach (var step in Farming.Until(pilot, () => Ecto(pilot).Coins >= NextPrice(pilot, GameAssets.BACKPACK_UPGRADE) + NextPrice(pilot, GameAssets.SPEED_UPGRADE)))
            yield return step;
        pilot.Doing = "buying the first upgrades";
        foreach (var step in Shop.Buy(pilot, GameAssets.BACKPACK_UPGRADE, GameAssets.SPEED_UPGRADE))
            yield return step;
        foreach (var step in Errand.Do(pilot, "Mara", Missions.EMBER, Missions.LANTERN_EMBERS, Missions.LANTERN_ECTO))
            yield return step;
        // The boss heals whenever it gets away, so it is beaten in one go: three levels of drain first.
        while (pilot.Asset<UpgradeSO>(GameAssets.DAMAGE_UPGRADE).Level < 3)
        {
            pilot.Doing = "farming for damage";
            // The price is read again on each pass of the loop, since it is that of the next
            // level.
            foreach (var step in Farming.Until(pilot, () => Ecto(pilot).Coins >= NextPrice(pilot, GameAssets.DAMAGE_UPGRADE)))
                yield return step;
            foreach (var step in Shop.Buy(pilot, GameAssets.DAMAGE_UPGRADE))
                yield return step;
        }
        pilot.Doing = "walking to the portal";
        // WalkTo tests the stop condition before it asks for the target, so the teleporter is no
        // longer looked up once the level change has begun.
        foreach (var step in pilot.WalkTo(() => pilot.World.Find<SceneTeleporter>()!.Transform.Position, 0.3f, () => LevelLoader.Instance!.IsChangingLevel))
            yield return step;
        // The walk ends when the change starts, not when it is over, so the next stage has to wait
        // for the new level.
        foreach (var step in Arrive(pilot, GameScenes.CEMETERY))
            yield return step;
    }

    private static IEnumerable<object?> Cemetery(Pilot pilot)
    {
        pilot.Doing = "fighting the boss";
        foreach (var step in Boss.Fight(pilot))
            yield return step;
        pilot.Doing = "closing the victory panel";
        foreach (var step in pilot.Press(BossVictoryBuilder.CONTINUE_BUTTON))
            yield return step;
        pilot.Doing = "farming the fare home";
        // This balance is also checked before any farming, so a route that already holds 25 Ecto
        // goes straight on.
        foreach (var step in Farming.Until(pilot, () => Ecto(pilot).Coins >= 25))
            yield return step;
        pilot.Doing = "walking to the ferryman";
        var ferryman = pilot.World.FindAll<NPC>().First(n => n.Name == "Silas");
        // Ends within 1.5 of him or as soon as his talk button shows; the press that follows waits
        // for the button if it is not there yet.
        foreach (var step in pilot.WalkTo(() => ferryman.Transform.Position, 1.5f, () => ferryman._talkButton!.SceneObject.ActiveSelf))
            yield return step;
        pilot.Doing = "travelling home";
        foreach (var step in pilot.Press("Silas Talk"))
            yield return step;
        // The panel is searched for anew each frame, so null before it appears only means another
        // try.
        foreach (var step in pilot.Press(() => pilot.World.FindAll<TeleportPanelUI>().FirstOrDefault()?._completeButton, "the trip home"))
            yield return step;
        foreach (var step in Arrive(pilot, GameScenes.BASE))
            yield return step;
        foreach (var step in pilot.Wait(2f))
            yield return step;
    }

    /// <summary>
    /// Needs the change finished, the right level loaded and a living player, all at once; checking
    /// the level name alone could let the next stage start without a player to steer. After 15
    /// seconds, 900 frames, the route gives up.
    /// </summary>
    public static IEnumerable<object?> Arrive(Pilot pilot, string level) =>
        pilot.WaitUntil(() => LevelLoader.Instance is { IsChangingLevel: false } l && l.CurrentLevel == level && pilot.Player != null, 15f, $"arrival in {level}");
}
