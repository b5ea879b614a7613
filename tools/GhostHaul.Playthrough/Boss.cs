using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Playthrough;

/// <summary>
/// The boss fight as a player learns it: stand by the boss while it drains, catch its guardian whenever it hides
/// behind its shield, and fetch health and room at the pad between rounds.
/// </summary>
public static class Boss
{
    private const float LOW_HEALTH = 0.25f;


    public static IEnumerable<object?> Fight(Pilot pilot, float seconds = 900f)
    {
        var boss = pilot.World.Find<BossEnemy>() ?? throw pilot.Stuck("there is no boss in this level");
        var health = boss.GetComponent<EnemyHealth>()!;
        var end = pilot.Frame + (long)(seconds * 60);
        var last = -1L;
        while (boss.IsAlive() && !health.IsDead)
        {
            if (pilot.Frame == last)
                yield return null;
            last = pilot.Frame;
            if (pilot.Frame > end)
                throw pilot.Stuck($"the boss still has {health.CurrentHealth:0} health");
            foreach (var step in GameOver.Handle(pilot))
                yield return step;
            var player = pilot.Player?.SceneObject.GetComponentInChildren<PlayerHealth>();
            var backpack = pilot.Backpack;
            if (player == null || backpack == null)
            {
                yield return null;
                continue;
            }
            if (!backpack.HaveSpace(health.Weight) || (player.CurrentHealth / player.MaxHealth) < LOW_HEALTH)
            {
                // The last drain may finish the boss as the player turns away: its victory panel comes first.
                foreach (var step in Farming.Deliver(pilot, () => !boss.IsAlive() || health.IsDead))
                    yield return step;
                // Between rounds, whatever the pad paid for makes the next one shorter.
                if (boss.IsAlive() && !health.IsDead)
                {
                    foreach (var step in Shop.BuyAffordable(pilot, GameAssets.DAMAGE_UPGRADE, GameAssets.HEALTH_UPGRADE))
                        yield return step;
                }
                continue;
            }
            if (boss.CurrentState == BossEnemy.State.SHIELD && Guardian(boss) is { } guardian)
            {
                foreach (var step in pilot.WalkTo(() => guardian.Transform.Position, 1.2f, () => !guardian.IsAlive() || guardian.IsDead, 30f))
                    yield return step;
                continue;
            }
            if (!pilot.Draining(health))
            {
                foreach (var step in pilot.WalkTo(() => boss.Transform.Position, 0.5f,
                             () => pilot.Draining(health) || boss.CurrentState == BossEnemy.State.SHIELD ||
                                   player.CurrentHealth / player.MaxHealth < LOW_HEALTH, 10f, mustArrive: false))
                    yield return step;
                continue;
            }
            pilot.Stand();
            yield return null;
        }
        pilot.Stand();
    }

    private static EnemyHealth? Guardian(BossEnemy boss)
    {
        foreach (var runner in boss.SceneObject.GetComponentsInChildren<RunnerEnemy>())
        {
            if (runner.IsAlive() && runner.GetComponent<EnemyHealth>() is { IsDead: false } health)
                return health;
        }
        return null;
    }
}
