namespace GhostHaul.Engine;

/// <summary>
/// The platform's vibrator. On a phone the host reaches the operating system's vibrator service (its player
/// class, current activity and "vibrator" system service are the host's business); the desktop host shakes the
/// camera; tests record the calls.
/// </summary>
public interface IVibrationService
{
    /// <summary>Vibrates for the given duration.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Stops a running vibration.</summary>
    void Cancel();
}
