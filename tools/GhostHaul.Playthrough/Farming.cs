using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Playthrough;

/// <summary>The player's everyday work: walk up to ghosts until the backpack is nearly full, then carry the load to a pad.</summary>
public static class Farming
{

    /// <summary>Farms until <paramref name="enough"/> holds, delivering the load whenever it is nearly full.</summary>
    public static IEnumerable<object?> Until(Pilot pilot, Func<bool> enough, Func<EnemyHealth, bool>? wanted = null, float seconds = 600f)
    {
        var end = pilot.Frame + (long)(seconds * 60);
        var skipped = new HashSet<EnemyHealth>();
        var last = -1L;
        while (!enough())
        {
            // Every round takes at least one frame, whatever it found to do.
            if (pilot.Frame == last)
                yield return null;
            last = pilot.Frame;
            if (pilot.Frame > end)
                throw pilot.Stuck("farming took too long");
            foreach (var step in GameOver.Handle(pilot))
                yield return step;
            var backpack = pilot.Backpack;
            if (backpack == null)
            {
                yield return null;
                continue;
            }
            var ghost = Nearest(pilot, wanted, skipped);
            if (backpack.CurrentSize > 0 && (ghost == null || !backpack.HaveSpace(ghost.Weight)))
            {
                foreach (var step in Deliver(pilot))
                    yield return step;
                continue;
            }
            if (ghost == null)
            {
                foreach (var step in pilot.Wait(0.5f))
                    yield return step;
                continue;
            }
            var before = pilot.Frame;
            foreach (var step in pilot.WalkTo(() => ghost.Transform.Position, 1.2f, () => !ghost.IsAlive() || ghost.IsDead || enough() || pilot.Frame - before > 20 * 60, seconds: 25f))
                yield return step;
            // Stand by it while it drains.
            var drainEnd = pilot.Frame + 8 * 60;
            while (ghost.IsAlive() && !ghost.IsDead && pilot.Frame < drainEnd && Vector3.Distance(ghost.Transform.Position, pilot.Position) < 2.2f)
            {
                pilot.Stand();
                yield return null;
            }
            if (ghost.IsAlive() && !ghost.IsDead && pilot.Frame - before > 15 * 60)
                skipped.Add(ghost);
        }
        pilot.Stand();
    }

    /// <summary>Walks the load to the nearest pad and waits there until the backpack is empty.</summary>
    public static IEnumerable<object?> Deliver(Pilot pilot, Func<bool>? abandon = null)
    {
        var pad = NearestPad(pilot) ?? throw pilot.Stuck("there is no delivery pad in this level");
        // A death on the way ends the errand, and so does what the caller waits for; it carries on from there.
        var dead = () => GameManager.instance?.GetState() == GameManager.GameState.GAMEOVER || abandon?.Invoke() == true;
        foreach (var step in pilot.WalkTo(() => pad.Transform.Position, 0.4f, () => pilot.Backpack?.CurrentSize == 0 || dead()))
            yield return step;
        foreach (var step in pilot.WaitUntil(() => pilot.Backpack?.CurrentSize == 0 || dead(), 5f, "the delivery"))
            yield return step;
    }

    private static DeliveryPoint? NearestPad(Pilot pilot) =>
        pilot.World.FindAll<DeliveryPoint>().OrderBy(p => Vector3.Distance(p.Transform.Position, pilot.Position)).FirstOrDefault();

    private static EnemyHealth? Nearest(Pilot pilot, Func<EnemyHealth, bool>? wanted, HashSet<EnemyHealth> skipped)
    {
        EnemyHealth? best = null;
        var bestDistance = float.MaxValue;
        foreach (var ghost in pilot.World.FindAll<EnemyHealth>())
        {
            if (ghost.IsDead || ghost.IsInvulnerable || skipped.Contains(ghost) || !ghost.SceneObject.ActiveInHierarchy)
                continue;
            if (wanted != null ? !wanted(ghost) : IsDangerous(ghost))
                continue;
            var distance = Vector3.Distance(ghost.Transform.Position, pilot.Position);
            if (distance < bestDistance && pilot.Reachable(ghost.Transform.Position, 2f))
            {
                best = ghost;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Hostile ghosts and the boss are left alone while farming.</summary>
    public static bool IsDangerous(EnemyHealth ghost) =>
        ghost.GetComponent<FighterEnemy>() != null || ghost.GetComponent<BossEnemy>() != null;
}
