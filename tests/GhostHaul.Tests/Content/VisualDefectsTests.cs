using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>What used to hide or crowd the player: trees between it and the camera, a minion walking into it.</summary>
public sealed class VisualDefectsTests : ContentTest
{
    [Fact]
    public void ATreeBetweenTheCameraAndThePlayer_Fades_AndComesBackWhenThePlayerLeaves_ButNotOneBehindThePlayer()
    {
        Boot(GameScenes.BASE, frames: 3);
        var tree = World.FindAll<Occluder>().First(o => o.SceneObject.Name == "Tree");
        var fade = World.Find<OccluderFade>()!;
        var at = tree.Transform.Position;

        // The camera looks along +Z from above: just beyond the tree, the tree is in the way.
        Player.Transform.Position = at + new Vector3(0f, 0f, 1.2f);
        World.Step(30);
        Assert.Equal(fade.FadedAlpha, tree.Alpha);
        Assert.All(tree.SceneObject.GetComponentsInChildren<Renderer>(), r => Assert.Equal(fade.FadedAlpha, r.Alpha));

        Player.Transform.Position = at + new Vector3(0f, 0f, -1.5f);
        World.Step(30);
        Assert.Equal(1f, tree.Alpha);
    }

    [Fact]
    public void AMinion_NeverStandsInsideThePlayer_WhilePatrollingOrTakingTheLoad()
    {
        Boot(GameScenes.BASE, frames: 3);
        Upgrade(GameAssets.MINION_UPGRADE).LevelUp();
        World.Step(1);
        var minion = World.Find<Minion>()!;
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            World.Step(1);
            nearest = MathF.Min(nearest, Flat(minion.Transform.Position, Player.Transform.Position));
        }

        // A load brings it straight to the player; it takes it from beside the player.
        var ghost = World.FindAll<EnemyHealth>().OrderBy(g => Vector3.Distance(g.Transform.Position, Player.Transform.Position)).First();
        ghost.Transform.Position = Player.Transform.Position + new Vector3(1.5f, 0f, 0f);
        var tookIt = false;
        for (var frame = 0; frame < 60 * 10 && !tookIt; frame++)
        {
            World.Step(1);
            nearest = MathF.Min(nearest, Flat(minion.Transform.Position, Player.Transform.Position));
            tookIt = minion.CurrentState == Minion.State.DELIVERY;
        }

        Assert.True(tookIt, "The minion never took the load.");
        Assert.True(nearest >= MinionClearance.CLEARANCE - 0.01f, $"The minion came within {nearest} of the player.");
    }
}
