/*
 * Checks the pass the capture device makes each frame over the ghosts in its range: which are
 * drained, how fast, and when they are let go. A test loads a player and ghosts, buys upgrades if
 * it needs them, calls Settle so the ghosts get listed, then steps the world and reads health,
 * targets, sounds and backpack. Targets stay in order of entry and the pass favours the oldest,
 * limited by the number of targets and the room left. Settle already includes draining, so tests
 * compare with values read after it.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

public sealed class CaptureTests : CaptureTest
{
    private const float FRAME = 1f / 60f;

    [Fact]
    public void WithoutDrones_OnlyTheOldestGhostIsDrained_UntilItIsCaptured()
    {
        EnemyHealth g1 = null!, g2 = null!;
        LoadPlayer(s =>
        {
            g1 = GhostKit.Ghost(s, "G1", new Vector3(1, 0, 0), health: 1f);
            g2 = GhostKit.Ghost(s, "G2", new Vector3(-1, 0, 0), health: 1f);
        });
        Settle();

        Assert.Equal([g1, g2], Player.Attack.Targets);
        Assert.Equal(1, Player.Attack.MaxEnemies);
        Assert.True(g1.CurrentHealth < 1f);
        Assert.Equal(1f, g2.CurrentHealth);

        // At 10 health per second a frame takes 1/6, so 1 health lasts about six hits. Settle has
        // already spent at least one, which leaves a step for G2 once G1 is captured.
        World.Step(6);
        Assert.True(g1.IsDead);
        Assert.Equal([g2], Player.Attack.Targets);
        Assert.True(g2.CurrentHealth < 1f);
        AssertNoExceptions();
    }

    [Fact]
    public void AGhostThatDoesNotFit_ShutsOutEveryLaterOne_EvenOneThatWouldFit()
    {
        EnemyHealth g1 = null!, g2 = null!, g3 = null!;
        LoadPlayer(s =>
        {
            // G1 takes 3 of the 5 room, so G2 with 3 does not fit. G3 with 1 would, but the pass
            // ends at the first ghost that does not fit.
            g1 = GhostKit.Ghost(s, "G1", new Vector3(1, 0, 0), weight: 3);
            g2 = GhostKit.Ghost(s, "G2", new Vector3(0, 0, 1), weight: 3);
            g3 = GhostKit.Ghost(s, "G3", new Vector3(-1, 0, 0), weight: 1);
        }, room: 5);
        Buy(Upgrades.Drones, 2);
        Settle();
        World.Step(10);

        // Three target slots for three ghosts: only weight can be what holds G2 and G3 back.
        Assert.Equal(3, Player.Attack.MaxEnemies);
        Assert.True(g1.CurrentHealth < 100f);
        Assert.Equal(100f, g2.CurrentHealth);
        Assert.Equal(100f, g3.CurrentHealth);
        Assert.Equal([g1, g2, g3], Player.Attack.Targets);
    }

    [Fact]
    public void ACapturedGhostsWeight_StaysCountedForTheRestOfThePass()
    {
        EnemyHealth g1 = null!, g2 = null!;
        LoadPlayer(s =>
        {
            // Captured by the first hit: 10 health per second over one frame is more than 0.1.
            g1 = GhostKit.Ghost(s, "G1", new Vector3(1, 0, 0), weight: 3, health: 0.1f);
            g2 = GhostKit.Ghost(s, "G2", new Vector3(-1, 0, 0), weight: 1);
        }, room: 5);
        Buy(Upgrades.Drones);
        Settle();

        Assert.True(g1.IsDead);
        Assert.Equal(3, Player.Backpack.CurrentSize);
        // In the pass that captures it, G1 counts in the backpack and still among the drained: 3 +
        // 3 + 1 = 7 is over 5. On the next frame 3 + 1 = 4 fits.
        Assert.Equal(100f, g2.CurrentHealth);
        Assert.Equal(1, Sounds.Count("play CaptureSound"));

        World.Step(1);
        Assert.Equal(100f - 10f * FRAME, g2.CurrentHealth, 4);
    }

    [Fact]
    public void DamageAndItsBonus_DrainFifteenPerSecond()
    {
        EnemyHealth ghost = null!;
        LoadPlayer(s => ghost = GhostKit.Ghost(s, "G", new Vector3(1, 0, 0)));
        Buy(Upgrades.Damage);
        Settle();
        var before = ghost.CurrentHealth;

        World.Step(1);
        // Fifteen per second over one frame of 1/60 is 0.25; the 59 frames below complete the full
        // second.
        Assert.Equal(0.25f, before - ghost.CurrentHealth, 4);

        World.Step(59);
        Assert.Equal(15f, before - ghost.CurrentHealth, 3);
    }

    [Fact]
    public void AGhostLeavingWhileDrained_EscapesOnce_HealsAndLeavesTheList()
    {
        EnemyHealth ghost = null!;
        LoadPlayer(s => ghost = GhostKit.Ghost(s, "G", new Vector3(1, 0, 0)));
        var escapes = 0;
        Settle();
        ghost.onEscape += () => escapes++;
        World.Step(30);
        Assert.True(ghost.CurrentHealth < 100f);

        // Far enough to leave the range. The ten frames that follow would reveal an escape
        // reported more than once.
        ghost.Transform.Position = new Vector3(8, 0, 0);
        World.Step(10);

        Assert.Equal(1, escapes);
        Assert.Empty(Player.Attack.Targets);
        Assert.Equal(100f, ghost.CurrentHealth);
        Assert.False(Player.Attack.IsAttacking());
    }

    [Fact]
    public void AnInvulnerableOldestGhost_IsSkipped_ButTheModelTurnsToIt()
    {
        EnemyHealth shielded = null!, next = null!;
        LoadPlayer(s =>
        {
            // Raised by 1.5 so that looking straight at it would tilt the model; the zero Y of the
            // facing below shows that the height is ignored.
            shielded = GhostKit.Ghost(s, "Shielded", new Vector3(2, 1.5f, 0));
            next = GhostKit.Ghost(s, "Next", new Vector3(0, 0, -2));
        });
        shielded.IsInvulnerable = true;
        Settle();
        World.Step(5);

        Assert.Equal(100f, shielded.CurrentHealth);
        Assert.True(next.CurrentHealth < 100f);
        // Being skipped does not cost the shielded ghost its place at the head of the list.
        Assert.Equal([shielded, next], Player.Attack.Targets);
        // Turned about the vertical axis only, towards x = 2.
        Assert.Equal(1f, Player.Model.Forward.X, 4);
        Assert.Equal(0f, Player.Model.Forward.Y, 4);
    }

    [Fact]
    public void WithoutAnAttack_TheModelFacesTheBodysWay()
    {
        EnemyHealth ghost = null!;
        LoadPlayer(s => ghost = GhostKit.Ghost(s, "G", new Vector3(2, 0, 0)));
        Settle();
        Assert.Equal(1f, Player.Model.Forward.X, 4);

        // With its only target invulnerable nothing is attacked, so the model returns to the
        // body's facing instead of watching the ghost, as it does while another one is being
        // drained.
        ghost.IsInvulnerable = true;
        World.Step(1);
        Assert.Equal(Quaternion.Identity, Player.Model.LocalRotation);
    }

    [Theory]
    [InlineData(GameManager.GameState.PAUSE)]
    [InlineData(GameManager.GameState.GAMEOVER)]
    public void OutOfPlay_NothingIsDrained_AndTheListIsKept(GameManager.GameState state)
    {
        EnemyHealth ghost = null!;
        LoadPlayer(s => ghost = GhostKit.Ghost(s, "G", new Vector3(1, 0, 0)));
        Settle();
        Manager.SetState(state);
        var held = ghost.CurrentHealth;
        // An idle pass would add a stop call each frame, so an unchanged count shows that the pass
        // does not run at all out of play.
        var calls = Sounds.Calls.Count;

        World.Step(30);
        Assert.Equal(held, ghost.CurrentHealth);
        Assert.Equal([ghost], Player.Attack.Targets);
        Assert.Equal(calls, Sounds.Calls.Count);

        Manager.SetState(GameManager.GameState.GAME);
        World.Step(1);
        Assert.True(ghost.CurrentHealth < held);
    }

    [Fact]
    public void TheCapturingSound_StartsOnce_AndIsStoppedOnEveryIdlePass()
    {
        EnemyHealth ghost = null!;
        // Starts outside the range, and its 0.5 health lasts about three hits once it is inside.
        LoadPlayer(s => ghost = GhostKit.Ghost(s, "G", new Vector3(6, 0, 0), health: 0.5f));
        World.Step(5);
        Assert.Equal(0, Sounds.Count("play CapturingSound"));
        // One stop call for each of the five idle frames, even though the sound never started.
        Assert.Equal(5, Sounds.Count("stop CapturingSound"));

        ghost.Transform.Position = new Vector3(1, 0, 0);
        World.Step(2);
        Assert.True(Player.Attack.IsAttacking());
        Assert.Equal(1, Sounds.Count("play CapturingSound"));

        World.Step(60);
        Assert.True(ghost.IsDead);
        Assert.Equal(1, Sounds.Count("play CapturingSound"));
        Assert.Equal(1, Sounds.Count("play CaptureSound"));
        // The capture leaves the list empty, so the remaining frames are idle passes that end in a
        // stop call.
        Assert.Equal("stop CapturingSound", Sounds.Calls[^1]);
    }

    [Fact]
    public void AFullBackpack_DrainsNothing_AndPartlyDrainedGhostsKeepTheirHealth()
    {
        EnemyHealth ghost = null!, filler = null!;
        LoadPlayer(s =>
        {
            // Weight 4 fits the room of 5 until the filler's 3 is collected: 3 + 4 = 7. The filler
            // stands far away so that the device itself never takes it.
            ghost = GhostKit.Ghost(s, "G", new Vector3(1, 0, 0), weight: 4);
            filler = GhostKit.Ghost(s, "Filler", new Vector3(20, 0, 20), weight: 3);
        }, room: 5);
        Settle();
        World.Step(10);
        var drained = ghost.CurrentHealth;
        var full = 0;
        Player.Backpack.onFullBackpack += () => full++;

        // Another capture fills the backpack past half: the ghost no longer fits.
        Player.Backpack.Collect(filler);
        World.Step(10);

        Assert.Equal(drained, ghost.CurrentHealth);
        Assert.False(Player.Attack.IsAttacking());
        // The event comes once for every pass in which the ghost does not fit, although only 3 of
        // the 5 room is used. Collecting the filler does not raise it.
        Assert.Equal(10, full);
        Assert.Equal("stop CapturingSound", Sounds.Calls[^1]);
    }

    [Fact]
    public void DestroyedAndHiddenGhosts_AreDroppedWithoutEscape()
    {
        EnemyHealth gone = null!, hidden = null!;
        LoadPlayer(s =>
        {
            gone = GhostKit.Ghost(s, "Gone", new Vector3(1, 0, 0));
            hidden = GhostKit.Ghost(s, "Hidden", new Vector3(-1, 0, 0));
        });
        Settle();
        var escapes = 0;
        // Only the hidden ghost's escape is counted; for the destroyed one the check is that
        // dropping it throws nothing.
        hidden.onEscape += () => escapes++;

        gone.SceneObject.Destroy();
        hidden.SceneObject.SetActive(false);
        World.Step(3);

        Assert.Empty(Player.Attack.Targets);
        Assert.Equal(0, escapes);
        AssertNoExceptions();
    }

    [Fact]
    public void UpgradesRaiseRangeAndTargets_AtOnce()
    {
        LoadPlayer(range: 3f);
        Settle();
        Assert.Equal(3f, Player.Range.Radius);

        Buy(Upgrades.Range, 2);
        Buy(Upgrades.Drones, 2);

        // No frame passes between buying and checking, so upgrades apply immediately. Each level
        // adds 1: range 3 + 2 = 5, and targets 1 + 2 = 3.
        Assert.Equal(5f, Player.Range.Radius);
        Assert.Equal(3, Player.Attack.MaxEnemies);
    }

    [Fact]
    public void AGhostEnteringWithTwoColliders_IsListedTwice()
    {
        EnemyHealth ghost = null!;
        LoadPlayer(s =>
        {
            ghost = GhostKit.Ghost(s, "G", new Vector3(1, 0, 0));
            // A second collider beside the one the ghost is built with. Each collider that enters
            // adds its own entry, so the list is not free of duplicates.
            ghost.SceneObject.AddComponent<SphereCollider>().Radius = 0.2f;
        });
        Settle();
        Assert.Equal([ghost, ghost], Player.Attack.Targets);
    }
}
