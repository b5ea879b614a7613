/*
 * Plays short stretches on the Base level and checks what captures and bought companions leave in
 * the backpack, the coins and the scene. Steer walks the player by writing a joystick direction
 * before each step until a condition holds; the other tests set up the load or the upgrade by
 * direct calls and let World.Step do the rest. Wisps and the phantom are picked out by Weight, so
 * these lookups rely on each kind having its own.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>Capturing on the real Base level: the device, the ghosts' agents and the companions the upgrades buy.</summary>
public sealed class CaptureLoopTests : ContentTest
{
    [Fact]
    public void WalkingUpToAWisp_DrainsItWithTheBeam_AndCapturesItIntoTheBackpack()
    {
        Boot(GameScenes.BASE);
        var wisp = World.FindAll<EnemyHealth>().Where(g => g.Weight == GhostKind.Wisp.Weight)
            .MinBy(g => Vector3.Distance(g.Transform.Position, Player.Transform.Position))!;
        var beam = Player.SceneObject.GetComponent<PlayerAnimation>()!._attackVFX!;
        var beamSeen = false;

        // Once the wisp is gone the target becomes the player's own position, so the distance is
        // zero and the joystick rests until the load arrives.
        Steer(() => wisp.IsAlive() ? wisp.Transform.Position : Player.Transform.Position, () =>
        {
            // Sampled each frame, because the beam is off again by the final checks.
            beamSeen |= beam.ActiveInHierarchy;
            return Backpack.Backpack.ContainsKey(GameAssets.ECTO);
        });
        World.Step(60);

        Assert.True(beamSeen);
        Assert.Equal(GhostKind.Wisp.Ecto, Backpack.Backpack[GameAssets.ECTO]);
        Assert.Equal(GhostKind.Wisp.Experience, Coin(GameAssets.EXPERIENCE).Coins);
        Assert.Equal(GhostKind.Wisp.Weight, Backpack.CurrentSize);
        Assert.False(wisp.IsAlive());
        Assert.False(beam.ActiveInHierarchy);
        Assert.Empty(Problems);
    }

    [Fact]
    public void BoughtMinion_CarriesThePlayersLoadToThePad()
    {
        Boot(GameScenes.BASE);
        var phantom = World.FindAll<EnemyHealth>().Single(g => g.Weight == GhostKind.Phantom.Weight);
        Backpack.Collect(phantom);

        Upgrade(GameAssets.MINION_UPGRADE).LevelUp();
        var minion = Assert.Single(World.FindAll<Minion>());
        // Ends at the first delivered Ecto or after 1200 frames; on a timeout the coin checks
        // below fail.
        for (var frame = 0; frame < 60 * 20 && Coin(GameAssets.ECTO).Coins == 0; frame++)
            World.Step(1);

        Assert.Equal(GhostKind.Phantom.Ecto, Coin(GameAssets.ECTO).Coins);
        Assert.Equal(GhostKind.Phantom.Gems, Coin(GameAssets.GEMS).Coins);
        Assert.Empty(Backpack.Backpack);
        Assert.Same(Level, minion.SceneObject.Scene);
        Assert.Empty(Problems);
    }

    [Fact]
    public void BoughtDrones_SwitchOnOneByOne()
    {
        Boot(GameScenes.BASE);
        // The drones begin switched off, so a search without inactive objects would miss them.
        var drones = Player.SceneObject.GetComponentsInChildren<Drone>(includeInactive: true);
        Assert.Equal(CompanionBuilder.DRONE_COUNT, drones.Count);
        Assert.All(drones, d => Assert.False(d.SceneObject.ActiveSelf));

        Upgrade(GameAssets.DRONE_UPGRADE).LevelUp();
        Upgrade(GameAssets.DRONE_UPGRADE).LevelUp();
        World.Step(1);

        Assert.Equal([true, true, false], drones.Select(d => d.SceneObject.ActiveSelf));
        Assert.Equal(3, Player.SceneObject.GetComponent<PlayerAttack>()!.MaxEnemies);
    }

    [Fact]
    public void Ghosts_WanderOnTheGrid_AndStayInsideTheYard()
    {
        Boot(GameScenes.BASE);
        var ghosts = World.FindAll<EnemyHealth>();
        var start = ghosts.Select(g => g.Transform.Position).ToList();
        World.Step(60 * 12);

        // One ghost that has moved is enough, since others may be resting or back near their
        // start; the bounds below apply to all of them.
        Assert.Contains(ghosts.Select((g, i) => Vector3.Distance(g.Transform.Position, start[i])), d => d > 0.5f);
        Assert.All(ghosts, g =>
        {
            var p = g.Transform.Position;
            // In a square yard the larger of the two offsets decides: a ghost at X 3, Z -8 counts
            // as 8, so one check covers all four sides.
            Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 0f, BaseLevel.YARD_HALF_SIZE - 0.4f);
        });
        Assert.Empty(Problems);
    }

    private void Steer(Func<Vector3> target, Func<bool> done)
    {
        var joystick = Player._joystick!;
        // Gives up after 900 frames; the condition is asked before each step and once more at the
        // end.
        for (var frame = 0; frame < 60 * 15 && !done(); frame++)
        {
            var delta = target() - Player.Transform.Position;
            // Height is dropped, so only the distance along the ground decides when to stop.
            var flat = new Vector2(delta.X, delta.Z);
            // Stop short: the device reaches the ghost from a couple of units away.
            joystick.ScriptedDirection = flat.Length() > 1.5f ? Vector2.Normalize(flat) : Vector2.Zero;
            World.Step(1);
        }
        // Released on success and on giving up alike, or the player would keep walking in later
        // steps.
        joystick.ScriptedDirection = Vector2.Zero;
        Assert.True(done(), $"Gave up; the player stands at {Player.Transform.Position}.");
    }
}
