using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>A vibrator that records every call: the lengths asked for, and each call as "vibrate N" or "cancel".</summary>
public sealed class RecordingVibrator : IVibrationService
{
    public List<long> Vibrations { get; } = [];

    public List<string> Calls { get; } = [];

    public void Vibrate(long milliseconds)
    {
        Vibrations.Add(milliseconds);
        Calls.Add($"vibrate {milliseconds}");
    }

    public void Cancel() => Calls.Add("cancel");
}
