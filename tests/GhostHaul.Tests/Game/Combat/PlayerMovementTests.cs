/*
 * Drives the player through a scripted joystick and checks velocity, facing, speed upgrades and
 * the ways movement is stopped. Player() loads a ground plate and a rig; the tests set
 * ScriptedDirection, step the world and read the body, the transform or GetInput. Values that have
 * passed through the physics solver are compared with AssertNear, while speed and input are
 * compared exactly. The base speed is 4 units a second, and 60 steps make one second.
 */
using System.Numerics;
using GhostHaul.Engine;
using static GameManager.GameState;

namespace GhostHaul.Tests.Game.Combat;

public sealed class PlayerMovementTests : CoreLoopTest
{
    private PlayerRig _player = null!;

    private PlayerRig Player(UpgradeSO? moveUpgrade = null)
    {
        Load(scene =>
        {
            // The box is 1 high and centred at y = -0.5, so its top lies at y = 0, and its 200
            // units of width leave room for the walks.
            scene.CreateObject("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            _player = new PlayerRig(scene, new Vector3(0, 1, 0), moveUpgrade: moveUpgrade);
        });
        return _player;
    }

    // Velocities are read back after the solver step, which damps them by a fraction of a percent.
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void FullDeflectionRight_MovesAt4UnitsPerSecondAlongX_AndFacesPlusX()
    {
        var player = Player();
        player.Joystick.ScriptedDirection = Vector2.UnitX;
        World.Step(1);
        // Taken after one step, so the measured second leaves out the start of the motion: 60
        // steps at 4 units a second give 4 units.
        var start = player.Root.Transform.Position;

        World.Step(60);

        AssertNear(new Vector3(4, 0, 0), player.Body.Velocity);
        AssertNear(start + new Vector3(4, 0, 0), player.Root.Transform.Position, 0.05f);
        AssertNear(Vector3.UnitX, player.Root.Transform.Forward);
        Assert.Equal(Vector2.UnitX, player.Movement.GetInput());
    }

    [Fact]
    public void ScreenUpMapsToWorldForward_AndHalfDeflectionGivesHalfSpeed()
    {
        var player = Player();
        // The joystick's y becomes world z, and its length scales the speed: 0.5 × 4 = 2.
        player.Joystick.ScriptedDirection = new Vector2(0, 0.5f);

        World.Step(10);

        AssertNear(new Vector3(0, 0, 2), player.Body.Velocity);
        AssertNear(Vector3.UnitZ, player.Root.Transform.Forward);
    }

    [Fact]
    public void AMovementLevelOf1Point5_GivesSpeed5Point5AtOnce()
    {
        var upgrade = Upgrade("Speed", 1.5f);
        var player = Player(upgrade);
        player.Joystick.ScriptedDirection = Vector2.UnitX;
        World.Step(10);

        upgrade.LevelUp();
        World.Step(3);

        // The level adds to the base speed, 4 + 1.5 = 5.5. GetSpeed gives it exactly; the body
        // needs a few steps to take it up.
        Assert.Equal(5.5f, player.Movement.GetSpeed());
        AssertNear(new Vector3(5.5f, 0, 0), player.Body.Velocity);
    }

    [Fact]
    public void ReleasingTheJoystick_StopsInTheNextPhysicsStep_AndKeepsTheLastFacing()
    {
        var player = Player();
        player.Joystick.ScriptedDirection = new Vector2(-1, 0);
        World.Step(10);

        // Null lets go of the stick. A zero direction has no heading, so the character has to keep
        // facing -X.
        player.Joystick.ScriptedDirection = null;
        World.Step(3);

        AssertNear(Vector3.Zero, player.Body.Velocity);
        AssertNear(-Vector3.UnitX, player.Root.Transform.Forward);
    }

    [Fact]
    public void PausingWhileTheJoystickIsHeld_StopsTheCharacter_UntilPlayResumes()
    {
        var player = Player();
        player.Joystick.ScriptedDirection = Vector2.UnitX;
        World.Step(10);

        Manager.SetState(PAUSE);
        var paused = player.Root.Transform.Position;
        World.Step(30);
        // Exact equality on purpose: not even a slight drift is allowed over the 30 paused steps.
        Assert.Equal(paused, player.Root.Transform.Position);
        Assert.Equal(Vector2.Zero, player.Movement.GetInput());

        // The joystick was never released, so resuming alone must set the character moving again.
        Manager.SetState(GAME);
        World.Step(10);
        Assert.True(player.Root.Transform.Position.X > paused.X);
    }

    [Fact]
    public void GameOver_StopsTheCharacterInTheNextPhysicsStep()
    {
        var player = Player();
        player.Joystick.ScriptedDirection = Vector2.UnitX;
        World.Step(10);

        Manager.SetState(GAMEOVER);
        World.Step(3);

        AssertNear(Vector3.Zero, player.Body.Velocity);
    }

    [Fact]
    public void SetSpeed_Overrides_UntilTheNextLevelUpRecomputesFromTheStartSpeed()
    {
        var upgrade = Upgrade("Speed", 1.5f);
        var player = Player(upgrade);

        player.Movement.SetSpeed(10);
        Assert.Equal(10f, player.Movement.GetSpeed());

        // The level-up starts from the base speed and drops the override: 4 + 1.5 = 5.5, not 10 +
        // 1.5 = 11.5.
        upgrade.LevelUp();
        Assert.Equal(5.5f, player.Movement.GetSpeed());
    }

    [Fact]
    public void Disabling_ZeroesTheInputAndTheVelocity()
    {
        var player = Player();
        player.Joystick.ScriptedDirection = Vector2.UnitX;
        World.Step(10);

        player.Movement.Enabled = false;

        // No step comes between disabling and these checks, so disabling itself has to clear both
        // values.
        Assert.Equal(Vector2.Zero, player.Movement.GetInput());
        AssertNear(Vector3.Zero, player.Body.Velocity);
    }

    [Fact]
    public void TheLastCharacterCreated_IsThePlayerInstance_AndMovePlayerPlacesItAtTheEndOfTheFrame()
    {
        Player();
        PlayerRig second = null!;
        Load(scene => second = new PlayerRig(scene, Vector3.Zero, backpackId: "Second"));
        Assert.Same(second.Movement, PlayerMovement.instance);
        var hook = World.CreateObject("Hook").AddComponent<FrameHook>();
        // Starts at a value that differs from the expected zero, so the check fails if the late
        // hook never ran.
        var late = Vector3.One;
        // The move is asked for in Update, and the late hook of the same frame must still see the
        // old position. Only after the full step is the player at (7, 0, 7).
        hook.Update = () => Manager.MovePlayer(new Vector3(7, 0, 7));
        hook.Late = () => late = second.Root.Transform.Position;

        World.Step(1);

        Assert.Equal(Vector3.Zero, late);
        Assert.Equal(new Vector3(7, 0, 7), second.Root.Transform.Position);
    }
}
