/*
 * Drives the tutorial level from start to finish as one lazy sequence: Play passes on the steps of
 * nested routines, so nothing moves until the caller enumerates, and each stage starts only after
 * the one before has run out of steps. Talk walks to a character, presses its button and hands
 * over to Read, which pages through the dialog box. Shown, Advance and Buy look the scene up again
 * on each call, so their answers follow the current state of the world.
 */
using GhostHaul.Engine;

namespace GhostHaul.Playthrough;

/// <summary>
/// The training yard a fresh save starts in: Hugo's welcome and goal, the first load, Pip's upgrade step with the
/// shop and the teleporter, ghosts until the old gate opens, and Tilda's farewell, which leads to Base.
/// </summary>
public static class Tutorial
{
    public static IEnumerable<object?> Play(Pilot pilot)
    {
        pilot.Doing = "reading Hugo's welcome";
        foreach (var step in Read(pilot, "Welcome Dialog"))
            yield return step;
        pilot.Doing = "talking to Hugo";
        foreach (var step in Talk(pilot, TutorialLines.HUGO, TutorialCast.HugoPosition, "Goal Dialog"))
            yield return step;
        pilot.Doing = "catching and delivering the first load";
        var ecto = pilot.Asset<VirtualCoinSO>(GameAssets.ECTO);
        var speed = pilot.Asset<UpgradeSO>(GameAssets.SPEED_UPGRADE);
        // The price is read again at each check, and only its first entry counts: farming goes on
        // until the ecto balance is at least that value.
        foreach (var step in Farming.Until(pilot, () => ecto.Coins >= speed.GetPrice()![0].Value))
            yield return step;
        pilot.Doing = "the upgrade step with Pip";
        foreach (var step in Talk(pilot, TutorialLines.PIP, TutorialCast.PipPosition, "Shop Dialog"))
            yield return step;
        foreach (var step in pilot.Press(() => Buy(pilot, speed), "buy Speed"))
            yield return step;
        foreach (var step in Read(pilot, "Teleporter Dialog"))
            yield return step;
        pilot.Doing = "taking the teleporter";
        // The last test measures the distance to the arrival point, not to the teleporter, so it
        // turns true once the pilot has been moved there.
        foreach (var step in pilot.WalkTo(() => TutorialLevel.TeleporterPosition, 0.3f,
            () => Pilot.Flat(pilot.Position - TutorialLevel.TeleporterArrival).Length() < 1f))
            yield return step;
        pilot.Doing = "catching ghosts until the gate opens";
        // Looked up once and kept for the checks below; the gate and its UnlockArea must exist by
        // now, or this throws.
        var gate = pilot.World.FindObject(TutorialLevel.GATE)!.GetComponent<UnlockArea>()!;
        foreach (var step in Farming.Until(pilot, () => gate.Unlocked))
            yield return step;
        pilot.Doing = "waiting for Tilda";
        foreach (var step in pilot.WaitUntil(() => Shown(pilot, "Tilda Dialog"), 5f, "Tilda's dialog"))
            yield return step;
        foreach (var step in Read(pilot, "Tilda Dialog"))
            yield return step;
        foreach (var step in Route.Arrive(pilot, GameScenes.BASE))
            yield return step;
    }

    private static IEnumerable<object?> Talk(Pilot pilot, string who, System.Numerics.Vector3 where, string dialog)
    {
        // The walk's end test is the Talk button being found, not an exact distance.
        foreach (var step in pilot.WalkTo(() => where, 1.6f, () => pilot.FindButton(who + " Talk") != null))
            yield return step;
        foreach (var step in pilot.Press(who + " Talk"))
            yield return step;
        foreach (var step in Read(pilot, dialog))
            yield return step;
    }

    /// <summary>Presses the box's advance button line by line until the box has closed.</summary>
    private static IEnumerable<object?> Read(Pilot pilot, string dialog)
    {
        foreach (var step in pilot.WaitUntil(() => Shown(pilot, dialog), 5f, dialog))
            yield return step;
        // Shown is asked again after every press, so the number of lines in a dialog need not be
        // known here.
        while (Shown(pilot, dialog))
        {
            foreach (var step in pilot.Wait(0.5f))
                yield return step;
            foreach (var step in pilot.Press(() => Advance(pilot, dialog), $"the advance button of {dialog}"))
                yield return step;
        }
    }

    /// <summary>
    /// A missing object gives null, which is not true, so a box that doesn't exist counts as
    /// closed.
    /// </summary>
    private static bool Shown(Pilot pilot, string dialog) => pilot.World.FindObject(dialog)?.ActiveInHierarchy == true;

    private static Button? Advance(Pilot pilot, string dialog) =>
        pilot.World.FindObject(dialog)?.GetComponent<DialogController>()?._button is { } b && b.SceneObject.ActiveInHierarchy ? b : null;

    /// <summary>
    /// Gives null until the shop button for this very upgrade is both interactable and active.
    /// </summary>
    private static Button? Buy(Pilot pilot, UpgradeSO upgrade) =>
        pilot.World.FindAll<ShopButton>().FirstOrDefault(s => s._item == upgrade)?.GetComponent<Button>() is { IsInteractableInHierarchy: true } b
            && b.SceneObject.ActiveInHierarchy ? b : null;
}
