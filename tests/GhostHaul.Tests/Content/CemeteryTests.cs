/*
 * Plays the Cemetery level with the boss: its dormancy at a distance, the orbs it throws, its
 * cycle of states and its reach from the capture device, and then a wraith's attack. Each test
 * boots the scene afresh, puts or walks the player where the case needs it, and steps the world in
 * frames, counted at 60 to the second. Waits are derived from the BossBuilder timings plus a few
 * spare frames, so a change of timing there carries over to these tests.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The boss on its dais and the cemetery's haunted spots, played on the real Cemetery level.</summary>
public sealed class CemeteryTests : ContentWorldTest
{
    private BossEnemy Boss => World.Find<BossEnemy>()!;

    /// <summary>In front of the dais, well inside the boss's range and clear of its rim.</summary>
    private static Vector3 BossFront => CemeteryLevel.DaisPosition + new Vector3(0f, 0f, -6f);

    [Fact]
    public void Boss_StaysDormant_WhileThePlayerIsAtTheEntrance()
    {
        Boot(GameScenes.CEMETERY);
        var children = Boss.Transform.ChildCount;
        // Twenty seconds, or 1200 frames. The state reads ATTACKING throughout a dormant spell, so
        // dormancy shows only in what is missing: no projectile, no new child under the boss, no
        // lost health.
        World.Step(60 * 20);

        Assert.Equal(BossEnemy.State.ATTACKING, Boss.CurrentState);
        Assert.Empty(World.FindAll<Projectile>());
        Assert.Equal(children, Boss.Transform.ChildCount);
        Assert.Equal(Health.MaxHealth, Health.CurrentHealth);
    }

    [Fact]
    public void BossOrb_LandsWhereThePlayerStood_AndHurts()
    {
        Boot(GameScenes.CEMETERY);
        Player.Transform.Position = BossFront;
        // One attack delay plus ten frames of slack. Stepping ends on the first frame with a
        // projectile in the world, so the orb is examined just after the throw.
        var seen = StepUntil(() => World.FindAll<Projectile>().Count > 0, (int)(BossBuilder.ATTACK_DELAY * 60f) + 10);
        Assert.True(seen, "The boss threw nothing.");
        var orb = World.Find<Projectile>()!;
        Assert.Equal(BossFront, orb._target!.Position);

        // The player has not moved since the throw, so the orb lands on him once its flight time
        // has passed.
        World.Step((int)(BossBuilder.FLIGHT_TIME * 60f) + 5);

        Assert.False(orb.IsAlive());
        Assert.Equal(Health.MaxHealth - BossBuilder.PROJECTILE_DAMAGE, Health.CurrentHealth);
        Assert.Empty(Problems);
    }

    [Fact]
    public void LandedOrbs_AreThrownAgain_EachLikeAFreshThrow()
    {
        Boot(GameScenes.CEMETERY);
        Player.Transform.Position = BossFront;
        Projectile? first = null;
        for (var round = 0; round < 3; round++)
        {
            // Full health at the start of each round makes the loss checked at its end the damage
            // of exactly one orb.
            Health.Heal();
            Assert.True(StepUntil(() => World.FindAll<Projectile>().Count > 0, (int)(BossBuilder.ATTACK_DELAY * 60f) + 10),
                $"No throw in round {round}.");
            var orb = Assert.Single(World.FindAll<Projectile>());
            // The first round stores its orb and the later two must return that very object, even
            // though it counted as not alive after landing.
            first ??= orb;
            // The same copy, back from where it last landed: root at the boss, body home, aim on the player.
            Assert.Same(first, orb);
            Assert.Null(orb.Transform.Parent);
            Assert.Equal(Boss.Transform.Position, orb.Transform.Position);
            Assert.Equal(BossFront, orb._target!.Position);
            Assert.True(Vector3.Distance(orb._projectile!.Position, Boss.Transform.Position) < 0.5f);

            World.Step((int)(BossBuilder.FLIGHT_TIME * 60f) + 5);

            Assert.False(orb.IsAlive());
            Assert.False(orb.SceneObject.IsAlive());
            Assert.Equal(Health.MaxHealth - BossBuilder.PROJECTILE_DAMAGE, Health.CurrentHealth);
        }
        Assert.Empty(Problems);
    }

    [Fact]
    public void Boss_CyclesThroughItsPhases_WhileThePlayerStaysInRange()
    {
        Boot(GameScenes.CEMETERY);
        var health = Boss.GetComponent<EnemyHealth>()!;
        var shield = Boss._shieldVFX!;
        var seen = new HashSet<BossEnemy.State>();
        var wraiths = 0;
        var stand = Boss.Transform.Position;
        for (var frame = 0; frame < 60 * 160; frame++)
        {
            // The position is written again before each step, so neither a push nor a hit can
            // carry the player out of the boss's range during the 160 seconds.
            Player.Transform.Position = BossFront;
            Health.Heal();
            World.Step(1);
            seen.Add(Boss.CurrentState);
            // Invulnerability and the shield effect are checked on each frame, so both must switch
            // in the same frame as the state, on entering SHIELD and on leaving it.
            Assert.Equal(Boss.CurrentState == BossEnemy.State.SHIELD, health.IsInvulnerable);
            Assert.Equal(Boss.CurrentState == BossEnemy.State.SHIELD, shield.ActiveSelf);
            // Keeps the highest number of wraiths seen under the boss at one time, not the total
            // summoned.
            wraiths = Math.Max(wraiths, Boss.SceneObject.GetComponentsInChildren<FighterEnemy>().Count);
            // Stands in for the player catching the shield's spook.
            if (Boss.CurrentState == BossEnemy.State.SHIELD)
                Boss.GetComponentInChildren<RunnerEnemy>()?.SceneObject.Destroy();
        }

        // The states are sorted by enum value before the comparison, so this proves that each one
        // was visited and says nothing about their order.
        Assert.Equal([BossEnemy.State.ATTACKING, BossEnemy.State.SPAWN, BossEnemy.State.SHIELD], seen.Order());
        Assert.True(wraiths >= 2, $"The boss summoned {wraiths} wraiths at most.");
        Assert.True(Vector3.Distance(stand, Boss.Transform.Position) < 0.01f, $"The boss was pushed to {Boss.Transform.Position}.");
        Assert.Empty(Problems);
    }

    [Fact]
    public void Boss_IsWithinReachOfTheCaptureDevice_FromTheFootOfItsDais()
    {
        Boot(GameScenes.CEMETERY);
        var boss = Boss.GetComponent<EnemyHealth>()!;
        // The walk aims at the middle of the dais but ends as soon as the boss is among the
        // attack's targets. The two checks below then show that the player was still over 2 units
        // away and on the ground, not up on the dais.
        WalkTo(CemeteryLevel.DaisPosition, () => Player.GetComponent<PlayerAttack>()!.Targets.Contains(boss), 60 * 30);

        Assert.True(Flat(CemeteryLevel.DaisPosition, Player.Transform.Position) > 2f);
        Assert.True(Player.Transform.Position.Y < 0.1f);
    }

    [Fact]
    public void Wraith_ChasesAndHitsThePlayerWhoComesClose()
    {
        Boot(GameScenes.CEMETERY);
        var wraith = World.FindAll<FighterEnemy>().First();
        Player.Transform.Position = wraith.Transform.Position + new Vector3(4f, 0f, 0f);

        // Stepping ends on the frame in which health first drops, so the exact comparison below
        // measures a single hit.
        Assert.True(StepUntil(() => Health.CurrentHealth < Health.MaxHealth, 60 * 5), "No wraith came to hit the player.");
        Assert.Equal(Health.MaxHealth - CemeteryGhosts.Wraith.HitDamage, Health.CurrentHealth);
        Assert.Empty(Problems);
    }
}
