namespace GhostHaul.Engine;

/// <summary>The audio port: makes voices and applies the master gain. The host supplies a device; tests a silent one.</summary>
public interface IAudioOutput : IDisposable
{
    IAudioVoice CreateVoice();

    /// <summary>Master gain in decibels (0 = full, −80 = silent).</summary>
    float MasterGainDb { get; set; }

    /// <summary>Called once a frame with the real elapsed seconds, so voices can advance or stream.</summary>
    void Update(float realSeconds);
}
