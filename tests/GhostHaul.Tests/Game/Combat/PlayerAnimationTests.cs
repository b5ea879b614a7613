/*
 * Checks that the player's animator parameters and beam object follow the joystick and the
 * capture. The tests load a player, script the thumb or place a ghost in range, step the world and
 * read the animator back.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

public sealed class PlayerAnimationTests : CaptureTest
{
    [Fact]
    public void TheJoystick_DrivesWalkAndTheBlend()
    {
        LoadPlayer();
        World.Step(1);
        Assert.False(Player.Animator.GetBool("Walk"));
        Assert.False(Player.Beam.ActiveSelf);

        Player.Joystick.ScriptedDirection = new Vector2(0.6f, -0.8f);
        World.Step(1);

        Assert.True(Player.Animator.GetBool("Walk"));
        Assert.Equal(0.6f, Player.Animator.GetFloat("BlendX"));
        Assert.Equal(-0.8f, Player.Animator.GetFloat("BlendY"));
    }

    [Fact]
    public void TheAttackPoseAndBeam_FollowTheCapture()
    {
        EnemyHealth ghost = null!;
        LoadPlayer(s => ghost = GhostKit.Ghost(s, "G", new Vector3(1, 0, 0)));
        Settle();
        Assert.True(Player.Animator.GetBool("Attack"));
        Assert.True(Player.Beam.ActiveSelf);

        // The ghost stays within reach but can no longer be captured, so pose and beam must both
        // drop within one step.
        ghost.IsInvulnerable = true;
        World.Step(1);
        Assert.False(Player.Animator.GetBool("Attack"));
        Assert.False(Player.Beam.ActiveSelf);
    }

    [Fact]
    public void WhilePaused_WalkStillFollowsTheThumb()
    {
        LoadPlayer();
        World.Step(1);
        // PlayerMovement.GetInput reads zero during a pause, so the walk values expected here have
        // to come from the joystick itself.
        Manager.SetState(GameManager.GameState.PAUSE);
        Player.Joystick.ScriptedDirection = new Vector2(1, 0);

        World.Step(1);

        Assert.True(Player.Animator.GetBool("Walk"));
        Assert.Equal(1f, Player.Animator.GetFloat("BlendX"));
    }
}
