using GhostHaul.Engine;

/// <summary>
/// The authored values of one kind of ghost: how long it takes to drain, the room it takes, what it gives, and
/// how it moves (patrol radius, speed and pause; a runner's flee speed and the distance it keeps; a fighter's
/// chase speed, sight, reach, hit and the pause after a hit).
/// </summary>
public sealed record GhostKind(string Name, float MaxHealth, int Weight, float Size, Color Color, int Ecto, int Gems, int Experience)
{
    /// <summary>A small, quick catch: most of the yard's ghosts.</summary>
    public static GhostKind Wisp { get; } = new("Wisp", 10f, 1, 0.75f, Color.FromHex("#BFE8FF"), Ecto: 5, Gems: 0, Experience: 2)
    {
        PatrolRange = 3f, PatrolSpeed = 1.2f, PatrolDelay = 2.5f,
    };

    /// <summary>Flees when hit, a little slower than the player walks, so it can be chased down.</summary>
    public static GhostKind Spook { get; } = new("Spook", 24f, 2, 1f, Color.FromHex("#9CF5B8"), Ecto: 12, Gems: 0, Experience: 5)
    {
        Behaviour = GhostBehaviour.RUNNER, PatrolRange = 3f, PatrolSpeed = 1.5f, PatrolDelay = 2f, RunSpeed = 2.6f, RunRange = 5f,
    };

    /// <summary>A big one, worth a gem, that fills a fresh backpack on its own.</summary>
    public static GhostKind Phantom { get; } = new("Phantom", 60f, 4, 1.35f, Color.FromHex("#C7A6FF"), Ecto: 30, Gems: 1, Experience: 12)
    {
        PatrolRange = 2f, PatrolSpeed = 0.8f, PatrolDelay = 3f,
    };

    public GhostBehaviour Behaviour { get; init; } = GhostBehaviour.IDLER;

    public float PatrolRange { get; init; }

    public float PatrolSpeed { get; init; }

    public float PatrolDelay { get; init; }

    public float RunSpeed { get; init; }

    public float RunRange { get; init; }

    public float ChaseSpeed { get; init; }

    public float SightRange { get; init; }

    public float HitDamage { get; init; }

    public float HitRange { get; init; }

    public float HitDelay { get; init; }
}
