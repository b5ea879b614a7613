using GhostHaul.Engine;

namespace KORV.Utilities;

/// <summary>
/// Vibrates the device through the platform's vibrator service, gated by the vibration setting
/// (<see cref="ConfigurationSO"/> keeps <see cref="CanVibrate"/> equal to it). Without a service nothing happens.
/// </summary>
public static class Vibrator
{
    private static IVibrationService? _service;
    private static bool _setUp;
    private static IVibrationService? vibrator;
    private static bool canVibrate;

    // The host's port is wiring, like the save store: a world reset clears the gate and the set-up, not the port.
    static Vibrator() => WorldStatics.Register(static () =>
    {
        canVibrate = false;
        _setUp = false;
        vibrator = null;
    });

    /// <summary>The platform's vibrator; set by the host (and by tests) before play.</summary>
    public static IVibrationService? Service
    {
        get => _service;
        set
        {
            _service = value;
            _setUp = false;
        }
    }

    public static bool CanVibrate
    {
        get
        {
            SetUp();
            return canVibrate;
        }
        set
        {
            SetUp();
            canVibrate = value;
        }
    }

    public static void Vibrate(long milliseconds)
    {
        SetUp();
        if (!canVibrate)
            return;
        vibrator?.Vibrate(milliseconds);
    }

    /// <summary>Stops a vibration; not gated by the setting.</summary>
    public static void Cancel()
    {
        SetUp();
        vibrator?.Cancel();
    }

    public static bool IsAndroid() => OperatingSystem.IsAndroid();

    // On a phone the set-up looks up the engine's player class, its "currentActivity" and the activity's
    // "vibrator" system service. Those three steps belong to the platform port, so here it binds the port once.
    private static void SetUp()
    {
        if (_setUp)
            return;
        _setUp = true;
        vibrator = _service;
    }
}
