using System.Numerics;
using GhostHaul.Desktop;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Desktop;

/// <summary>On the desktop a vibration is a camera shake, and only when the vibration setting is on.</summary>
public sealed class VibrationTests : IDisposable
{
    private static readonly Vector3 CameraSpot = new(0, 7, -9.5f);

    private readonly World _world = new();
    private readonly ConfigurationSO _settings = new();
    private readonly Camera _camera;

    public VibrationTests()
    {
        DataManager.UseStore(new MemorySaveStore());
        Vibrator.Service = new CameraShakeVibration(_world);
        var camera = _world.CreateObject("Main Camera", CameraSpot);
        camera.Tag = "MainCamera";
        _camera = camera.AddComponent<Camera>();
    }

    public void Dispose()
    {
        Vibrator.Service = null;
        _world.Dispose();
    }

    private CameraBrain Brain => CameraBrain.Of(_world);

    [Fact]
    public void SettingOff_NoShake()
    {
        _settings.SetVibration(false);
        Vibrator.Vibrate(300);
        _world.Step(5);
        Assert.False(Brain.IsShaking);
        Assert.Equal(CameraSpot, _camera.Transform.Position);
    }

    [Theory]
    [InlineData(300, 17)]
    [InlineData(500, 29)]
    public void SettingOn_ShakesForTheRequestedDuration_ThenTheCameraIsBack(long milliseconds, int framesWithin)
    {
        _settings.SetVibration(true);
        Vibrator.Vibrate(milliseconds);
        Assert.True(Brain.IsShaking);
        _world.Step(1);
        Assert.NotEqual(CameraSpot, _camera.Transform.Position);
        _world.Step(framesWithin - 1);
        Assert.True(Brain.IsShaking);
        _world.Step(2);
        Assert.False(Brain.IsShaking);
        _world.Step(1);
        Assert.Equal(CameraSpot, _camera.Transform.Position);
    }

    [Fact]
    public void Cancel_EndsTheShakeAtOnce()
    {
        _settings.SetVibration(true);
        Vibrator.Vibrate(1000);
        _world.Step(3);
        Vibrator.Cancel();
        _world.Step(1);
        Assert.False(Brain.IsShaking);
        Assert.Equal(CameraSpot, _camera.Transform.Position);
    }
}
