/*
 * Ties the ring on the ground to the player's trigger sphere and to the capture device: its size
 * has to follow the trigger's radius through upgrades, and its alpha may change only while the
 * device drains. Ring and Attack search again on each read, so Boot has to come first.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The capture range on the ground: as big as the device reaches, growing with the upgrade, pulsing while draining.</summary>
public sealed class CaptureRingTests : ContentTest
{
    private CaptureRangeRing Ring => World.Find<CaptureRangeRing>()!;

    private PlayerAttack Attack => Player.GetComponent<PlayerAttack>()!;

    [Fact]
    public void TheRing_IsTheTriggersRadius_AndGrowsWithEveryRangeLevel()
    {
        Boot(GameScenes.BASE, frames: 3);
        var trigger = Player.GetComponent<SphereCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.Equal(trigger.Radius, Ring.Radius, 4);
        Assert.Equal(trigger.Radius, Ring.Transform.LocalScale.X, 4);

        var range = Upgrade(GameAssets.RANGE_UPGRADE);
        var before = Ring.Radius;
        range.LevelUp();
        range.LevelUp();
        World.Step(1);

        Assert.Equal(trigger.Radius, Ring.Radius, 4);
        // GetPower is read after both levels, so it stands for the whole gain over the starting
        // radius, not the last level's share.
        Assert.Equal(before + range.GetPower(), Ring.Radius, 4);
    }

    [Fact]
    public void TheRing_PulsesOnlyWhileTheDeviceDrains()
    {
        Boot(GameScenes.BASE, frames: 3);
        var renderer = Ring.GetComponent<Renderer>()!;
        var idle = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            World.Step(1);
            idle.Add(renderer.Alpha);
        }
        // A resting ring gives the same alpha in all 20 frames, so the set holds one value.
        Assert.Single(idle);

        var ghost = World.FindAll<EnemyHealth>().OrderBy(g => Vector3.Distance(g.Transform.Position, Player.Transform.Position)).First();
        ghost.Transform.Position = Player.Transform.Position + new Vector3(1f, 0f, 0f);
        var alphas = new List<float>();
        // Collects up to 12 samples within 30 frames, taken only while the device attacks; at
        // least 6 are needed for the spread to mean anything.
        for (var i = 0; i < 30 && alphas.Count < 12; i++)
        {
            World.Step(1);
            if (Attack.IsAttacking())
                alphas.Add(renderer.Alpha);
        }

        Assert.True(alphas.Count >= 6, "the device never drained the ghost next to the player");
        Assert.True(alphas.Max() - alphas.Min() > 0.1f);
    }
}
