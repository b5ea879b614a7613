/*
 * Covers both routes that change the level and then continue play: walking into a scene
 * teleporter, and buying a teleport mission. Tests start a game, set off the trip by moving a body
 * or calling Buy, and step the world until the level change is over. They then compare the loaded
 * levels, the loading screen and the player's position. A mission reports completion at once, but
 * places the player only after its scene has loaded.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Core;

/// <summary>Ways to another level: the scene teleporter and bought teleport missions.</summary>
public sealed class TravelTests : LevelTest
{
    private static readonly Vector3 Gate = new(10, 1, 0);
    private static readonly Vector3 Landing = new(7, 1, -3);

    /// <summary>
    /// The gate belongs to a level of its own, which is used as the first level so that the player
    /// starts in the scene containing it.
    /// </summary>
    private void StartWithGate()
    {
        AddLevel("Gate Level", scene =>
        {
            var gate = scene.CreateObject("Gate", Gate);
            var volume = gate.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(2, 2, 2);
            gate.AddComponent<SceneTeleporter>();
        });
        StartGame(firstLevel: "Gate Level");
    }

    [Fact]
    public void ThePlayerEnteringTheSceneTeleporter_GoesToTheCemetery()
    {
        StartWithGate();

        Player.Root.Transform.Position = Gate;
        World.Step(1);
        // One frame is enough for the contact to start the change and bring up the screen; the
        // next two finish it and hide the screen again.
        Assert.True(ScreenShown);
        World.Step(2);

        Assert.Equal(["Cemetery"], LoadedLevels);
        Assert.Equal("Cemetery", SavedLevel);
        Assert.False(ScreenShown);
        AssertNoExceptions();
    }

    [Fact]
    public void ThePlayersTriggerVolume_CountsToo()
    {
        StartWithGate();
        // With the body collider off, the trigger added below is all that can touch the gate, so
        // this checks a trigger meeting a trigger.
        Player.Collider.Enabled = false;
        var sensor = Player.Health.SceneObject.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 0.5f;

        Player.Root.Transform.Position = Gate;
        World.Step(3);

        Assert.Equal(["Cemetery"], LoadedLevels);
    }

    [Fact]
    public void AnotherBody_EnteringTheSceneTeleporter_ChangesNothing()
    {
        StartWithGate();
        var ball = World.Scenes.GetScene("Gate Level")!.CreateObject("Ball", new Vector3(-10, 1, 0));
        ball.AddComponent<Rigidbody>().UseGravity = false;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        // The ball spends a frame outside the gate first, so that being moved afterwards is a real
        // entry.
        World.Step(1);

        ball.Transform.Position = Gate;
        World.Step(3);

        Assert.Equal(["Gate Level"], LoadedLevels);
        Assert.False(ScreenShown);
    }

    [Fact]
    public void ATeleportMission_CompletesAtOnce_AndPlacesThePlayerAfterItsSceneLoaded()
    {
        FrameHook hook = null!;
        // The hook is added outside the level scenes, so it keeps recording while Base is unloaded
        // and Cemetery is loaded.
        StartGame(more: scene => hook = scene.CreateObject("Hook").AddComponent<FrameHook>());
        var mission = new TeleportMissionSO { _scene = "Cemetery", _position = Landing, _name = "To the Cemetery" };
        var seen = new List<string>();
        mission.onComplete += () => seen.Add($"complete in {string.Join(",", LoadedLevels)}");
        hook.Late = () => seen.Add($"late: {string.Join(",", LoadedLevels)}, player there {Player.Root.Transform.Position == Landing}");

        mission.Buy();
        World.Step(2);

        // Completion is raised inside Buy, while Base is still loaded. At the end of the first
        // frame no level is loaded; in the second, Cemetery is there but the late hook runs before
        // the player is placed, so the landing shows only after the step.
        Assert.Equal(
        [
            "complete in Base",
            "late: , player there False",
            "late: Cemetery, player there False",
        ], seen);
        Assert.Equal(Landing, Player.Root.Transform.Position);
        Assert.False(ScreenShown);
        Assert.Equal("To the Cemetery", mission.Name);
        AssertNoExceptions();
    }

    [Fact]
    public void ATeleportMission_CanBeBoughtAgain_AndAlwaysHasItsPrice()
    {
        StartGame();
        var gold = Coin("Gold");
        Price[] price = [new Price(gold, 30)];
        var mission = new TeleportMissionSO { _scene = "Cemetery", _position = Landing, _price = price };
        var completions = 0;
        mission.onComplete += () => completions++;

        mission.Buy();
        World.Step(2);
        // Moving the player away makes the second landing provable; without it the position would
        // still be right from the first trip.
        Player.Root.Transform.Position = Vector3.Zero;
        mission.Buy();
        World.Step(2);

        Assert.Equal(2, completions);
        // The same array comes back after two purchases, so a mission does not run out of prices
        // the way an upgrade does at its last level.
        Assert.Same(price, mission.GetPrice());
        Assert.Equal(Landing, Player.Root.Transform.Position);
        Assert.Equal(["Cemetery"], LoadedLevels);
    }

    [Fact]
    public void ATeleportMissionToASceneThatDoesNotExist_LeavesThePlayerWhereItIs()
    {
        StartGame();
        // No level of this name exists. The trip must end with the player unmoved, Base loaded and
        // the screen hidden, so play can go on.
        var mission = new TeleportMissionSO { _scene = "Atlantis", _position = Landing };
        var start = Player.Root.Transform.Position;

        mission.Buy();
        World.Step(3);

        Assert.Equal(start, Player.Root.Transform.Position);
        Assert.Equal(["Base"], LoadedLevels);
        Assert.False(ScreenShown);
    }
}
