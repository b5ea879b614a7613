/*
 * Runs a trigger hazard, a timed self-destruct and a billboard in a small stepped world and checks
 * what they do to the objects around them. A test builds its objects, mostly inside Load, moves
 * time on with World.Step and then reads positions, rotations, health or logged warnings. The
 * billboard tests that need a camera get it from MainCamera and compare forward vectors with a
 * small tolerance. The last test leaves the camera out to reach the warning path.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

public sealed class HazardAndHelperTests : CoreLoopTest
{
    [Fact]
    public void AHazardEnteredTwiceByThePlayer_HitsTwice()
    {
        PlayerRig player = null!;
        Load(scene =>
        {
            // Twenty units away is well outside the hazard's radius of 1, so the player starts
            // without touching the trigger.
            player = new PlayerRig(scene, new Vector3(20, 1, 0));
            var hazard = scene.CreateObject("Ectoplasm", new Vector3(0, 1, 0));
            var volume = hazard.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 1f;
            hazard.AddComponent<DamageProjectile>()._damage = 20f;
        });
        World.Step(2);

        // Each pass puts the player inside for three steps and outside for three. Staying inside
        // must not repeat the damage, while coming back must: 100 - 2 × 20 = 60.
        for (var i = 0; i < 2; i++)
        {
            player.Root.Transform.Position = new Vector3(0, 1, 0);
            World.Step(3);
            player.Root.Transform.Position = new Vector3(20, 1, 0);
            World.Step(3);
        }

        Assert.Equal(60f, player.Health.CurrentHealth);
    }

    [Fact]
    public void DestroyAfterTime_RemovesItsObjectFiveSecondsOfGameTimeAfterItStarts_PausesNotCounted()
    {
        Load(_ => { });
        World.Step(1);
        var effect = World.CreateObject("Burst");
        effect.AddComponent<DestroyAfterTime>();
        World.Step(1);

        // Five seconds are 300 steps at 60 a second. The 600 paused steps would be ten seconds if
        // they counted; without them the object has lived 1 + 298 = 299 steps at the first check
        // and 301 at the second.
        Manager.SetState(GameManager.GameState.PAUSE);
        World.Step(600);
        Manager.SetState(GameManager.GameState.GAME);
        World.Step(298);
        Assert.False(effect.IsDestroyed);
        World.Step(2);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void ABillboard_TurnsToFaceBackAlongTheMainCamerasView()
    {
        SceneObject bar = null!;
        Transform view = null!;
        Load(scene =>
        {
            view = MainCamera(scene);
            bar = scene.CreateObject("Health Bar", new Vector3(5, 1, 5));
            bar.AddComponent<Billboard>();
        });

        World.Step(1);

        Assert.True(Vector3.Distance(-view.Forward, bar.Transform.Forward) < 1e-4f);
        // Turning the camera after the first check shows that the bar follows it from frame to
        // frame and is not only aligned once.
        view.LookAt(new Vector3(10, 0, 0));
        World.Step(1);
        Assert.True(Vector3.Distance(-view.Forward, bar.Transform.Forward) < 1e-4f);
    }

    private static Transform MainCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera", new Vector3(0, 10, -10));
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        // From (0, 10, -10) towards the origin the view also tilts down by 45 degrees, so a
        // billboard has to match pitch as well as yaw.
        camera.Transform.LookAt(Vector3.Zero);
        return camera.Transform;
    }

    [Theory]
    [InlineData("the camera")]
    [InlineData("the ghost carrying it")]
    [InlineData("the bar itself")]
    [InlineData("nothing")]
    public void ABillboard_StillFacesTheCamera_AfterWhateverTurns(string turning)
    {
        Transform view = null!, ghost = null!, bar = null!;
        Load(scene =>
        {
            view = MainCamera(scene);
            ghost = scene.CreateObject("Ghost", new Vector3(5, 0, 5)).Transform;
            var ui = ghost.SceneObject.CreateChild("Ghost UI", new Vector3(0, 2, 0));
            ui.AddComponent<Billboard>();
            bar = ui.Transform;
        });
        World.Step(3);
        // Taken once the bar has already turned to the camera, so the "nothing" case compares two
        // settled rotations.
        var before = bar.LocalRotation;

        for (var i = 1; i <= 3; i++)
        {
            // The angles grow with i (yaw 0.7, 1.4, 2.1), so every pass disturbs the rotation anew
            // instead of repeating the last one.
            var turn = Quaternion.CreateFromYawPitchRoll(0.7f * i, 0.1f * i, 0f);
            switch (turning)
            {
                case "the camera": view.LookAt(new Vector3(10 * i, 0, 3)); break;
                case "the ghost carrying it": ghost.LocalRotation = turn; break;
                case "the bar itself": bar.LocalRotation = turn; break;
            }
            // The ghost walks on every frame, turned or not.
            ghost.LocalPosition += new Vector3(0.1f, 0, 0);
            World.Step(1);
            Assert.True(Vector3.Distance(-view.Forward, bar.Forward) < 1e-4f, $"{turning}, turn {i}");
        }
        // Exact equality, unlike the tolerance above: the ghost's walking moves the bar but must
        // not alter its rotation at all.
        if (turning == "nothing")
            Assert.Equal(before, bar.LocalRotation);
    }

    [Fact]
    public void ABillboardWithoutACamera_WarnsAndKeepsItsRotation()
    {
        SceneObject bar = null!;
        Load(scene => (bar = scene.CreateObject("Health Bar")).AddComponent<Billboard>());

        World.Step(3);

        Assert.Equal(Quaternion.Identity, bar.Transform.Rotation);
        Assert.Contains(Logs.Of(LogType.Warning), w => w.Contains("no main camera"));
    }
}
