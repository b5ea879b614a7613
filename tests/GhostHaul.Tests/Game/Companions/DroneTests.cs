/*
 * Loads a player with a ring of three drones and an optional minion fleet, buys upgrade levels
 * before or after loading, and checks which drones switch on, what they aim at and when minions
 * appear. The attack hands its extra ghosts to the drones as targets, and each beam follows its
 * drone's target on a later step. Tests that set targets by hand therefore disable the attack
 * first and step before looking at a beam.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

public sealed class DroneTests : CaptureTest
{
    /// <summary>
    /// Reads the drones in ring order, so [true, false, false] means only the first one is on.
    /// </summary>
    private bool[] Switched => [.. Player.Drones.Select(d => d.SceneObject.ActiveSelf)];

    /// <summary>The player with a minion template and a delivery point for its fleet.</summary>
    private void LoadFleet() => LoadPlayer(s =>
    {
        // Both are assigned while the scene is being built, so they are in place when the fleet
        // makes its starting minions.
        Player.Fleet._minionPrefab = MinionKit.Template(s.World);
        Player.Fleet._deliveryPoint = MinionKit.DeliveryPoint(s, new Vector3(10, 0, 0)).Transform;
    });

    private static bool Beaming(Drone drone) => drone._attackVFX!.SceneObject.ActiveSelf;

    [Fact]
    public void AtLevelZero_EveryDroneIsOff_NoMinionExists_AndOneGhostIsDrainedAtATime()
    {
        LoadFleet();
        World.Step(2);

        Assert.Equal([false, false, false], Switched);
        Assert.Empty(Player.Fleet.Minions);
        // Searching the whole world as well would catch a minion that was created but never
        // entered in the fleet's list.
        Assert.Empty(World.FindAll<Minion>());
        Assert.Equal(1, Player.Attack.MaxEnemies);
    }

    [Fact]
    public void EachDroneLevel_SwitchesOnTheNextDroneOfTheRing()
    {
        // One level is bought before loading and one after, covering both the state read at start
        // and the change made during play.
        Buy(Upgrades.Drones);
        LoadPlayer();
        World.Step(1);
        Assert.Equal([true, false, false], Switched);

        Buy(Upgrades.Drones);
        Assert.Equal([true, true, false], Switched);
        // Two drones add two ghosts to the one the player drains alone, hence 3.
        Assert.Equal(3, Player.Attack.MaxEnemies);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(0f)]
    public void ALevelValueThatNamesNoDrone_SwitchesNothingOn_AndWarns(float value)
    {
        var odd = Upgrade("Odd Drones", value);
        LoadPlayer(s =>
        {
            // Fleet and attack each hold their own reference to the drone upgrade, so both are
            // swapped to read the same odd value.
            Player.Fleet._droneUpgrade = odd;
            Player.Attack._droneUpgrade = odd;
        });
        World.Step(1);

        Buy(odd);

        Assert.Equal([false, false, false], Switched);
        Assert.Contains(Logs.Of(LogType.Warning), l => l.Contains($"drone level value {value}"));
        AssertNoExceptions();
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(7)]
    public void SetTarget_WithAnIndexNamingNoSwitchedOnDrone_ChangesNothing(int index)
    {
        // With all three drones on, the valid indices are 0 to 2, so 3 is the first one past the
        // end.
        Buy(Upgrades.Drones, 3);
        LoadPlayer();
        World.Step(1);
        Player.Fleet.SetTarget(index, Player.Root.Transform);
        Assert.All(Player.Drones, d => Assert.Null(d.Target));
    }

    [Fact]
    public void SetTarget_CountsSwitchedOnDronesInRingOrder_TheFirstOneIncluded()
    {
        Buy(Upgrades.Drones, 2);
        LoadPlayer();
        World.Step(1);
        var a = Player.Root.CreateChild("A").Transform;
        var b = Player.Root.CreateChild("B").Transform;

        Player.Fleet.SetTarget(0, a);
        Player.Fleet.SetTarget(1, b);
        // Index 2 is ignored because just two drones are on; the third exists in the ring but
        // keeps a null target.
        Player.Fleet.SetTarget(2, a);

        Assert.Equal([a, b, null], Player.Drones.Select(d => d.Target));
    }

    [Fact]
    public void Stop_ClearsSwitchedOffDronesToo_AndBeamsHideOnTheNextStep()
    {
        Buy(Upgrades.Drones);
        LoadPlayer();
        World.Step(1);
        var target = Player.Root.CreateChild("Target", new Vector3(0, 0, 5)).Transform;
        // Targets go to the two switched-off drones as well, so that clearing only the active ones
        // would fail the check after Stop.
        foreach (var drone in Player.Drones)
            drone.Target = target;
        // The attack assigns drone targets itself and could overwrite the ones set here during the
        // step.
        Player.Attack.Enabled = false;
        World.Step(1);
        Assert.True(Beaming(Player.Drones[0]));

        Player.Fleet.Stop();
        Assert.All(Player.Drones, d => Assert.Null(d.Target));
        World.Step(1);
        Assert.False(Beaming(Player.Drones[0]));
    }

    [Fact]
    public void ADroneWhoseGhostWasDestroyed_HidesItsBeam()
    {
        Buy(Upgrades.Drones);
        LoadPlayer();
        World.Step(1);
        Player.Attack.Enabled = false;
        var ghost = World.CreateObject("Ghost", new Vector3(3, 0, 0));
        var drone = Player.Drones[0];
        drone.Target = ghost.Transform;
        World.Step(1);
        Assert.True(Beaming(drone));

        ghost.Destroy();
        // The step is what lets the drone notice that its ghost is gone, clear the target and hide
        // the beam.
        World.Step(1);

        Assert.Null(drone.Target);
        Assert.False(Beaming(drone));
    }

    [Fact]
    public void TheRing_TurnsAQuarterPerSecondAtNinety_AndStandsWhilePaused()
    {
        LoadPlayer(ringSpeed: 90f);
        var ring = Player.Fleet._droneContent!;
        World.Step(60);
        // Sixty steps make one second, so 90 degrees per second gives exactly 90 degrees.
        AssertYaw(90f, ring);

        // Absolute: turning the player does not turn the ring.
        Player.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Manager.SetState(GameManager.GameState.PAUSE);
        // Without the pause, these sixty steps would bring the ring to 180 degrees.
        World.Step(60);
        AssertYaw(90f, ring);
    }

    [Fact]
    public void MinionsAtStart_FollowTheMinionLevel_WhenThereIsADeliveryPoint()
    {
        Buy(Upgrades.Minions, 2);
        LoadFleet();
        World.Step(1);

        var minions = Player.Fleet.Minions;
        Assert.Equal(2, minions.Count);
        Assert.All(minions, m =>
        {
            // Having no parent, a minion does not move along when the player moves.
            Assert.Null(m.Transform.Parent);
            Assert.Equal(Vector3.Zero, m.Transform.Position);
            Assert.Same(Player.Fleet._deliveryPoint, m.DeliveryPoint);
        });

        // One more step gives each minion its first patrol point, 3 units from the player at the
        // origin.
        World.Step(1);
        Assert.All(minions, m => Assert.Equal(3f, Flat(Vector3.Zero, m.Navmesh!.Destination), 3));
        AssertNoExceptions();
    }

    [Fact]
    public void WithoutADeliveryPoint_NoMinionIsMadeAtStart()
    {
        // The template is present, so the missing delivery point alone accounts for the empty
        // fleet.
        Buy(Upgrades.Minions, 2);
        LoadPlayer(s => Player.Fleet._minionPrefab = MinionKit.Template(s.World));
        World.Step(3);
        Assert.Empty(Player.Fleet.Minions);
    }

    [Fact]
    public void EachMinionLevelBought_AddsOneMinion_AndTheFleetTakesThemAlongWhenDestroyed()
    {
        LoadFleet();
        World.Step(2);
        // Moving the player off the origin first shows that new minions appear at the player's
        // current place and not at a fixed spot.
        Player.Root.Transform.Position = new Vector3(2, 0, 2);

        Buy(Upgrades.Minions, 2);

        // The copy keeps the minions within reach after the player, and the fleet with it, is
        // destroyed.
        var minions = Player.Fleet.Minions.ToArray();
        Assert.Equal(2, minions.Length);
        Assert.All(minions, m => Assert.Equal(new Vector3(2, 0, 2), m.Transform.Position));
        World.Step(1);
        Assert.All(minions, m => Assert.Equal(Minion.State.PATROL, m.CurrentState));
        Assert.All(minions, m => Assert.Equal(3f, Flat(new Vector3(2, 0, 2), m.Navmesh!.Destination), 3));

        Player.Root.Destroy();
        Assert.All(minions, m => Assert.False(m.IsAlive()));
    }

    [Fact]
    public void EveryExtraGhostDrained_HasASwitchedOnDroneBeamingAtIt_InRingOrder()
    {
        EnemyHealth g1 = null!, g2 = null!, g3 = null!;
        Buy(Upgrades.Drones, 2);
        LoadPlayer(s =>
        {
            g1 = GhostKit.Ghost(s, "G1", new Vector3(1, 0, 0));
            g2 = GhostKit.Ghost(s, "G2", new Vector3(0, 0, 1));
            g3 = GhostKit.Ghost(s, "G3", new Vector3(-1, 0, 0));
        });
        Settle();
        World.Step(1);

        var drones = Player.Drones;
        Assert.All([g1, g2, g3], g => Assert.True(g.CurrentHealth < 100f));
        // The player drains the oldest ghost, so drones start from the second: g2 goes to the
        // first drone and g3 to the next.
        Assert.Same(g2.Transform, drones[0].Target);
        Assert.Same(g3.Transform, drones[1].Target);
        Assert.Null(drones[2].Target);
        Assert.True(Beaming(drones[0]));
        Assert.True(Beaming(drones[1]));
        var toG2 = Vector3.Normalize(g2.Transform.Position - drones[0]._attackVFX!.Position);
        // A dot product of 1 between two unit vectors means the beam points straight at the ghost.
        Assert.Equal(1f, Vector3.Dot(toG2, drones[0]._attackVFX!.Forward), 3);

        // The oldest ghost gone: the beams move up one ghost each.
        g1.SceneObject.Destroy();
        World.Step(1);
        Assert.Same(g3.Transform, drones[0].Target);
        Assert.Null(drones[1].Target);
        // The first step only cleared the second drone's target; its beam goes out on this one.
        World.Step(1);
        Assert.False(Beaming(drones[1]));
    }

    [Fact]
    public void WithOneDrone_TheSecondGhostGetsTheFirstDronesBeam()
    {
        EnemyHealth g2 = null!;
        Buy(Upgrades.Drones);
        LoadPlayer(s =>
        {
            GhostKit.Ghost(s, "G1", new Vector3(1, 0, 0));
            g2 = GhostKit.Ghost(s, "G2", new Vector3(-1, 0, 0));
        });
        Settle();
        World.Step(1);

        Assert.Same(g2.Transform, Player.Drones[0].Target);
        Assert.True(Beaming(Player.Drones[0]));
    }

    private static void AssertYaw(float degrees, Transform ring)
    {
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.DEG_TO_RAD);
        // A quaternion and its negative describe the same rotation, so the sign is dropped. A ring
        // that had not turned at all would give about 0.707 against an expected 90 degrees, well
        // short of 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, ring.Rotation)), 4);
    }
}
