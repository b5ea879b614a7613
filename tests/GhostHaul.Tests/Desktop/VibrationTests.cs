/*
 * Follows a vibration from Vibrator through CameraShakeVibration to the camera. The constructor
 * sets up a world, makes the shake the vibration service and adds the main camera; each test then
 * sets the vibration setting, calls Vibrator and steps the world. Brain.IsShaking tells whether
 * the shake runs, the camera's position whether it shows.
 */
using System.Numerics;
using GhostHaul.Desktop;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Desktop;

/// <summary>On the desktop a vibration is a camera shake, and only when the vibration setting is on.</summary>
public sealed class VibrationTests : GameTest
{
    private static readonly Vector3 CameraSpot = new(0, 7, -9.5f);

    private readonly ConfigurationSO _settings = new();
    private readonly Camera _camera;

    public VibrationTests()
        : base(startWorld: false)
    {
        // The service below is built on World, so the world must be in place first.
        UseWorld(() => new World());
        Vibrator.Service = new CameraShakeVibration(World);
        var camera = World.CreateObject("Main Camera", CameraSpot);
        camera.Tag = "MainCamera";
        _camera = camera.AddComponent<Camera>();
    }


    private CameraBrain Brain => CameraBrain.Of(World);

    [Fact]
    public void SettingOff_NoShake()
    {
        _settings.SetVibration(false);
        Vibrator.Vibrate(300);
        World.Step(5);
        Assert.False(Brain.IsShaking);
        Assert.Equal(CameraSpot, _camera.Transform.Position);
    }

    /// <summary>
    /// At 60 steps a second 300 ms is 18 frames: the shake is still on after frame 17 and over by
    /// frame 19, and one frame later the camera is back at its exact spot.
    /// </summary>
    [Theory]
    [InlineData(300, 17)]
    [InlineData(500, 29)]
    public void SettingOn_ShakesForTheRequestedDuration_ThenTheCameraIsBack(long milliseconds, int framesWithin)
    {
        _settings.SetVibration(true);
        Vibrator.Vibrate(milliseconds);
        Assert.True(Brain.IsShaking);
        World.Step(1);
        Assert.NotEqual(CameraSpot, _camera.Transform.Position);
        World.Step(framesWithin - 1);
        Assert.True(Brain.IsShaking);
        World.Step(2);
        Assert.False(Brain.IsShaking);
        World.Step(1);
        Assert.Equal(CameraSpot, _camera.Transform.Position);
    }

    /// <summary>
    /// Left alone, 1000 ms would last 60 frames, so after 3 only Cancel can have ended it.
    /// </summary>
    [Fact]
    public void Cancel_EndsTheShakeAtOnce()
    {
        _settings.SetVibration(true);
        Vibrator.Vibrate(1000);
        World.Step(3);
        Vibrator.Cancel();
        World.Step(1);
        Assert.False(Brain.IsShaking);
        Assert.Equal(CameraSpot, _camera.Transform.Position);
    }
}
