namespace GhostHaul.Engine;

/// <summary>The world's clocks. Game time is scaled by <see cref="TimeScale"/>; unscaled time is real time.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Fixed physics step in seconds of game time.</summary>
    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>Scaled seconds since the last frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the world started (frozen while the time scale is 0).</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// Held by a full-screen overlay (an ad) over a running game: scaled time, game-time waits and physics stop as
    /// at time scale 0, real time runs on, and <see cref="TimeScale"/> keeps the game's value, so lifting the freeze
    /// resumes exactly where the game was. Takes effect from the next frame.
    /// </summary>
    public bool Frozen { get; set; }

    /// <summary>Factor on game time; 0 freezes it. Negative or non-finite values are refused (the scale stays).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsFinite(value) && value >= 0)
                _timeScale = value;
        }
    }

    internal void Advance(float realSeconds)
    {
        UnscaledDeltaTime = realSeconds;
        FrameDeltaTime = Frozen ? 0f : realSeconds * _timeScale;
        TimeAsDouble += FrameDeltaTime;
        UnscaledTimeAsDouble += realSeconds;
        FrameCount++;
    }
}
