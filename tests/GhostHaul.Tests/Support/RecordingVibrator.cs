using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

public sealed class RecordingVibrator : IVibrationService
{
    public List<long> Vibrations { get; } = [];

    public void Vibrate(long milliseconds) => Vibrations.Add(milliseconds);

    public void Cancel() { }
}
