/*
 * Repeats a summon, throw and capture cycle on the boss's pools and checks that it allocates
 * nothing. Round runs once on its own first, so the costs of first use fall outside the
 * measurement, and is then handed to Allocations.SteadyState.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The boss's pools in use: summoning, catching and throwing again cost no garbage once the pools are warm.</summary>
[Collection(AllocationMeasurements.NAME)]
public sealed class BossPoolAllocationTests : ContentTest
{
    [Fact]
    public void SummoningCatchingAndThrowingAgain_AllocatesNothing()
    {
        Boot(GameScenes.CEMETERY, developerTools: false);
        World.Step(60);
        var boss = World.Find<BossEnemy>()!;
        var at = boss.Transform.Position;
        void Round()
        {
            for (var i = 0; i < 3; i++)
            {
                var summon = boss._summons!.Take(at, Quaternion.Identity, boss.Transform);
                var orb = boss._projectiles!.Take(at, Quaternion.Identity);
                orb.GetComponent<Projectile>()!.Initialize(at + new Vector3(0f, 0f, -5f));
                World.Step(20);
                var health = summon.GetComponent<EnemyHealth>()!;
                health.ReceiveDamage(health.CurrentHealth + 1f);
                health.DieAnim(at + new Vector3(0f, 1f, -3f));
                // Both objects must be gone before the next pass; one still in use could force its
                // pool to make another copy, which would count as garbage.
                World.Step(60);
                Assert.False(summon.IsAlive());
                Assert.False(orb.IsAlive());
            }
        }
        Round();

        Assert.Equal(0, Allocations.SteadyState(Round));
    }
}
