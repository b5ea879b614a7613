/*
 * Plays one mission from the first talk to its completion as a lazy sequence, in which nothing
 * happens until the caller enumerates it. Do chains Talk, the panel's buttons and two rounds of
 * farming, handing on every step they yield. The panel is closed before the farming and opened
 * again by a second Talk, because the complete button is pressed on it.
 */
using GhostHaul.Engine;

namespace GhostHaul.Playthrough;

/// <summary>A character's mission as a player does it: talk, close the panel, gather what is asked, come back and complete.</summary>
public static class Errand
{
    public static IEnumerable<object?> Do(Pilot pilot, string character, string item, int items, int ecto)
    {
        pilot.Doing = $"taking {character}'s mission";
        foreach (var step in Talk(pilot, character))
            yield return step;
        foreach (var step in pilot.Press(() => Panel(pilot)?._closeButton, "close the mission panel"))
            yield return step;
        pilot.Doing = $"gathering {character}'s {item}s";
        // The filter replaces farming's own check for dangerous ghosts, so a hostile one is sought
        // too if its bonus is the item.
        foreach (var step in Farming.Until(pilot, () => Held(pilot, item) >= items, ghost => Carries(ghost, item)))
            yield return step;
        pilot.Doing = $"earning the Ecto for {character}";
        var coin = pilot.Asset<VirtualCoinSO>(GameAssets.ECTO);
        // Enough Ecto alone does not end this: the backpack must be empty as well. A missing
        // backpack gives null, which is not equal to 0, so farming goes on.
        foreach (var step in Farming.Until(pilot, () => coin.Coins >= ecto && pilot.Backpack?.CurrentSize == 0))
            yield return step;
        pilot.Doing = $"completing {character}'s mission";
        foreach (var step in Talk(pilot, character))
            yield return step;
        foreach (var step in pilot.Press(() => Panel(pilot)?._completeButton, "complete the mission"))
            yield return step;
        foreach (var step in pilot.Wait(1f))
            yield return step;
    }

    private static IEnumerable<object?> Talk(Pilot pilot, string character)
    {
        var npc = pilot.World.FindAll<NPC>().First(n => n.Name == character);
        // The talk button showing ends the walk, even from further away than 1.2.
        foreach (var step in pilot.WalkTo(() => npc.Transform.Position, 1.2f, () => npc._talkButton!.SceneObject.ActiveSelf))
            yield return step;
        foreach (var step in pilot.Press($"{character} Talk"))
            yield return step;
        // Read the panel as a player would before pressing anything on it.
        foreach (var step in pilot.Wait(0.5f))
            yield return step;
    }

    /// <summary>
    /// Null while no panel is shown, which makes Press look again each frame until its time runs
    /// out.
    /// </summary>
    private static MissionPanelUI? Panel(Pilot pilot)
    {
        foreach (var panel in pilot.World.FindAll<MissionPanelUI>())
        {
            if (panel.SceneObject.ActiveInHierarchy)
                return panel;
        }
        return null;
    }

    /// <summary>
    /// Zero when there is no living player, and so no backpack, or when the item has no entry yet.
    /// </summary>
    private static int Held(Pilot pilot, string item) =>
        pilot.Backpack?.Mission.TryGetValue(item, out var held) == true ? held : 0;

    // Read without GetReward, which adds the bonus to the ghost's rewards again on each call.
    private static bool Carries(EnemyHealth ghost, string item) => ghost.BonusReward?.Coin.Name == item;
}
