/*
 * Repeats the capture checks with a body collider on the player, to show that contact with the
 * body neither adds a target nor ends one. LoadWithBody adds the capsule after the player is
 * loaded, and Ghost places trigger ghosts along the x axis. The tests move them between three
 * places: touching the body at 0.5, in capture range only at 2, and out of reach at 8.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

/// <summary>
/// Ghosts are trigger spheres, and the player's capsule shares the capture device's rigid body: a ghost touching
/// the body is still one target, listed while it overlaps the capture sphere only.
/// </summary>
public sealed class CaptureVolumeTests : CaptureTest
{
    /// <summary>
    /// Lies 0.1 beyond the capsule's radius of 0.4, so the ghost's own sphere reaches into the
    /// body.
    /// </summary>
    private const float TOUCHING = 0.5f;

    private EnemyHealth Ghost(Scene scene, string name, float x)
    {
        var ghost = GhostKit.Ghost(scene, name, new Vector3(x, 0, 0));
        ghost.GetComponent<SphereCollider>()!.IsTrigger = true;
        return ghost;
    }

    private CaptureRig LoadWithBody(Action<Scene> build, int room = 10)
    {
        var rig = LoadPlayer(build, room: room);
        var capsule = rig.Health.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half the height, which puts the bottom of the capsule at the player's feet.
        capsule.Center = new Vector3(0, 0.9f, 0);
        return rig;
    }

    [Fact]
    public void AGhostTouchingTheBody_IsListedOnce_AndDrainsAtTheDevicesRate()
    {
        EnemyHealth ghost = null!;
        LoadWithBody(s => ghost = Ghost(s, "G", TOUCHING));
        Settle();
        Assert.Equal([ghost], Player.Attack.Targets);
        var before = ghost.CurrentHealth;

        World.Step(60);

        // Sixty frames at 10 per second; a contact that drained separately would show up as more.
        Assert.Equal(10f, before - ghost.CurrentHealth, 3);
        Assert.Equal([ghost], Player.Attack.Targets);
    }

    [Fact]
    public void AGhostTouchingTheBody_WeighsOnce_SoASecondOneStillFits()
    {
        EnemyHealth near = null!, far = null!;
        LoadWithBody(s =>
        {
            near = Ghost(s, "Near", TOUCHING);
            far = Ghost(s, "Far", 8f);
        }, room: 2);
        // One drone gives two target slots. If the near ghost were listed twice it would fill both
        // and the far one would stay at full health.
        Buy(Upgrades.Drones);
        Settle();
        // Comes into range after the near one is listed.
        far.Transform.Position = new Vector3(2f, 0, 0);
        Settle();

        World.Step(30);

        Assert.True(near.CurrentHealth < 100f && far.CurrentHealth < 100f, $"near {near.CurrentHealth}, far {far.CurrentHealth}");
    }

    [Fact]
    public void AGhostLeavingTheBody_InsideTheCaptureRange_DoesNotEscape()
    {
        EnemyHealth ghost = null!;
        LoadWithBody(s => ghost = Ghost(s, "G", TOUCHING));
        var escapes = 0;
        Settle();
        ghost.onEscape += () => escapes++;
        World.Step(30);
        var drained = ghost.CurrentHealth;

        // Leaves the capsule but not the capture sphere. An escape would heal the ghost, so health
        // still below the earlier value also shows that draining went on.
        ghost.Transform.Position = new Vector3(2f, 0, 0);
        World.Step(10);

        Assert.Equal(0, escapes);
        Assert.True(ghost.CurrentHealth < drained, $"{ghost.CurrentHealth}");
        Assert.Equal([ghost], Player.Attack.Targets);

        ghost.Transform.Position = new Vector3(8f, 0, 0);
        World.Step(10);
        Assert.Equal(1, escapes);
        Assert.Empty(Player.Attack.Targets);
    }
}
