using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// A desktop has no vibrator, so a vibration shakes the main camera for as long as it was asked to buzz. The
/// vibration setting gates it before it gets here (<see cref="KORV.Utilities.Vibrator"/>).
/// </summary>
public sealed class CameraShakeVibration(World world, float amplitude = CameraShakeVibration.DEFAULT_AMPLITUDE) : IVibrationService
{
    /// <summary>World units: a nudge at the usual follow distance, not a quake.</summary>
    public const float DEFAULT_AMPLITUDE = 0.12f;

    public void Vibrate(long milliseconds)
    {
        if (milliseconds > 0)
            CameraBrain.Of(world).Shake(milliseconds / 1000f, amplitude);
    }

    public void Cancel() => world.GetModule<CameraBrain>()?.StopShake();
}
