/*
 * Checks how CameraBrain picks among the virtual cameras and moves the main camera, along with
 * FollowRig, shaking and the projection math. The constructor makes the main camera, tests add
 * rigs with priorities, and each Step lets the brain choose the live rig and write its view to
 * that camera. Changes therefore show only after a step. Blends last half a second, or 30 steps,
 * unless a test sets another time.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Camera;

// The folder's namespace shares the engine type's name.
using Camera = GhostHaul.Engine.Camera;

public sealed class CameraTests : IDisposable
{
    private readonly World _world = new();
    private readonly Camera _camera;

    public CameraTests()
    {
        var obj = _world.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        _camera = obj.AddComponent<Camera>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up anew on each use, so the tests rely on getting the same brain for the same world:
    /// a blend time or shake set through one call has to hold in the next.
    /// </summary>
    private CameraBrain Brain => CameraBrain.Of(_world);

    private VirtualCamera Rig(string name, Vector3 position, int priority, float fov = 50f)
    {
        var rig = _world.CreateObject(name, position).AddComponent<VirtualCamera>();
        rig.Priority = priority;
        rig.FieldOfView = fov;
        return rig;
    }

    /// <summary>
    /// The first rig takes the view at once, within a single step, while a later change blends:
    /// halfway after 15 steps, and exactly on the new rig after 30.
    /// </summary>
    [Fact]
    public void HighestPriority_DrivesTheView_AndAChangeBlendsOverHalfASecond()
    {
        var a = Rig("A", new Vector3(0, 5, 0), 10, fov: 40f);
        var b = Rig("B", new Vector3(10, 5, 0), 5, fov: 60f);
        _world.Step(1);
        Assert.Same(a, Brain.LiveCamera);
        Assert.Equal(a.Transform.Position, _camera.Transform.Position);
        Assert.Equal(40f, _camera.FieldOfView);

        b.Priority = 20;
        _world.Step(15);
        Assert.Same(b, Brain.LiveCamera);
        Assert.True(Brain.IsBlending);
        Assert.InRange(_camera.Transform.Position.X, 1f, 9f);
        Assert.InRange(_camera.FieldOfView, 41f, 59f);

        _world.Step(15);
        Assert.False(Brain.IsBlending);
        Assert.Equal(b.Transform.Position, _camera.Transform.Position);
        Assert.Equal(60f, _camera.FieldOfView);
    }

    [Fact]
    public void Ties_GoToTheRigEnabledOrRaisedMostRecently()
    {
        // Without blending, the camera stands on the live rig after one step, so its position can
        // be compared exactly.
        Brain.BlendTime = 0f;
        var a = Rig("A", new Vector3(1, 0, 0), 10);
        var b = Rig("B", new Vector3(2, 0, 0), 10);
        _world.Step(1);
        Assert.Same(b, Brain.LiveCamera);

        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        _world.Step(1);
        Assert.Same(a, Brain.LiveCamera);

        // Lowering and raising ends at the same priority within one frame, yet it must count as
        // raised again and win the tie.
        b.Priority = 0;
        b.Priority = 10;
        _world.Step(1);
        Assert.Same(b, Brain.LiveCamera);
        Assert.Equal(new Vector3(2, 0, 0), _camera.Transform.Position);

        b.Enabled = false;
        _world.Step(1);
        Assert.Same(a, Brain.LiveCamera);
    }

    [Fact]
    public void UnlockSequence_TakesTheViewDuringAPause_AndGivesItBack()
    {
        var player = _world.CreateObject("Player", new Vector3(3, 0, 3));
        var follow = _world.CreateObject("Follow").AddComponent<FollowRig>();
        follow.Follow = player.Transform;
        var area = Rig("AreaCam", new Vector3(-20, 8, 30), 0);
        _world.Step(2);
        Assert.Same(follow, Brain.LiveCamera);

        // The blend has to finish while game time stands still, so it cannot run on scaled time.
        _world.Time.TimeScale = 0f;
        area.Priority = 20;
        _world.Step(30);
        Assert.Equal(area.Transform.Position, _camera.Transform.Position);

        _world.Time.TimeScale = 1f;
        area.Priority = 0;
        _world.Step(30);
        Assert.Same(follow, Brain.LiveCamera);
        // The rig stands 14 above and 10 behind its target: (3, 0, 3) becomes (3, 14, -7).
        Assert.Equal(new Vector3(3, 14, -7), _camera.Transform.Position);
    }

    [Fact]
    public void FollowRig_LooksDownAtThePlayerFromAbove_DampsSteps_AndCutsOnATeleport()
    {
        var player = _world.CreateObject("Player", new Vector3(5, 0, 5));
        var follow = _world.CreateObject("Follow").AddComponent<FollowRig>();
        follow.Follow = player.Transform;
        _world.Step(1);

        Assert.Equal(new Vector3(5, 14, -5), _camera.Transform.Position);
        var down = MathF.Asin(-_camera.Transform.Forward.Y) * MathUtil.RAD_TO_DEG;
        Assert.Equal(50f, down, 3);
        var onScreen = _camera.WorldToScreenPoint(player.Transform.Position);
        Assert.Equal(_world.Screen.Width / 2f, onScreen.X, 2);
        // The line to the player falls by atan(14 / 10), about 54.5 degrees, which is steeper than
        // the 50 degree view. The player therefore appears a little below the middle, and screen Y
        // grows downwards.
        Assert.InRange(onScreen.Y, _world.Screen.Height * 0.5f, _world.Screen.Height * 0.75f);

        // A move of 2 units is followed gradually: the camera is strictly between the old and new
        // place after one step and has settled a second later.
        player.Transform.Position = new Vector3(7, 0, 5);
        _world.Step(1);
        Assert.InRange(_camera.Transform.Position.X, 5.01f, 6.99f);
        _world.Step(60);
        Assert.Equal(7f, _camera.Transform.Position.X, 2);

        // A jump of more than 90 units is not damped; the camera has to be at its exact offset in
        // the very next frame.
        player.Transform.Position = new Vector3(100, 0, 0);
        _world.Step(1);
        Assert.Equal(new Vector3(100, 14, -10), _camera.Transform.Position);
    }

    [Fact]
    public void Projection_MapsCameraAxesToScreenAxes_AndRoundTripsThroughARay()
    {
        const float w = 1280, h = 720;
        // The returned Z is the distance ahead of the camera, here 10, next to the pixel position
        // in X and Y.
        var ahead = CameraProjection.WorldToScreen(new Vector3(0, 0, 10), Vector3.Zero, Quaternion.Identity, 60f, w, h);
        Assert.Equal(new Vector3(w / 2, h / 2, 10), ahead);
        var right = CameraProjection.WorldToScreen(new Vector3(1, 0, 10), Vector3.Zero, Quaternion.Identity, 60f, w, h);
        Assert.True(right.X > w / 2);
        // The field of view is vertical, so at 60 degrees a point 30 degrees above the axis lies
        // on the top edge, where Y is 0.
        var top = CameraProjection.WorldToScreen(new Vector3(0, MathF.Tan(30f * MathUtil.DEG_TO_RAD) * 10f, 10), Vector3.Zero, Quaternion.Identity, 60f, w, h);
        Assert.Equal(0f, top.Y, 2);
        Assert.False(CameraProjection.TryWorldToScreen(new Vector3(0, 0, -5), Vector3.Zero, Quaternion.Identity, 60f, w, h, out _));

        var position = new Vector3(4, 12, -9);
        var rotation = MathUtil.FromEulerDegrees(50f, 30f, 0f);
        var pixel = new Vector2(200, 560);
        // A pixel gives only a direction, so any distance along it must project back to the same
        // pixel; 7 is one such distance.
        var direction = CameraProjection.ScreenToDirection(pixel, rotation, 50f, w, h);
        var back = CameraProjection.WorldToScreen(position + direction * 7f, position, rotation, 50f, w, h);
        Assert.Equal(pixel.X, back.X, 2);
        Assert.Equal(pixel.Y, back.Y, 2);
    }

    /// <summary>
    /// With a rig, the view is written anew from it; without one, the shake itself has to give back
    /// the position it moved. Both must end exactly at home, so no offset may be left over.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shake_MovesTheView_ThenLeavesItExactlyWhereItWas(bool withRig)
    {
        var home = new Vector3(1, 2, 3);
        if (withRig)
            Rig("A", home, 10);
        else
            _camera.Transform.Position = home;
        _world.Step(1);

        Brain.Shake(0.3f, 0.5f);
        // The shake goes on during a pause. It has 0.3 seconds, or 18 steps, to run: the 12
        // sampled steps lie within it, and 10 more pass its end.
        _world.Time.TimeScale = 0f;
        var moved = 0f;
        for (var i = 0; i < 12; i++)
        {
            _world.Step(1);
            // Keeps the largest distance, since a single frame of a shake may happen to lie close
            // to home.
            moved = Math.Max(moved, Vector3.Distance(home, _camera.Transform.Position));
        }
        Assert.InRange(moved, 0.05f, 0.5f);

        _world.Step(10);
        Assert.False(Brain.IsShaking);
        Assert.Equal(home, _camera.Transform.Position);
    }

    /// <summary>
    /// With no rig to follow, the brain still knows the main camera but must not write to it, so a
    /// position set from outside survives the next frames.
    /// </summary>
    [Fact]
    public void WithoutRigs_TheMainCameraIsLeftToWhoeverMovesIt()
    {
        _world.Step(1);
        _camera.Transform.Position = new Vector3(9, 9, 9);
        _world.Step(3);

        Assert.Null(Brain.LiveCamera);
        Assert.Equal(new Vector3(9, 9, 9), _camera.Transform.Position);
        Assert.Same(_camera, Brain.MainCamera);
    }
}
