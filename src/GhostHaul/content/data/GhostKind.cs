using GhostHaul.Engine;

/// <summary>
/// The authored values of one kind of ghost: how long it takes to drain, the room it takes, what it gives, and
/// how it moves (patrol radius, speed and pause; a runner's flee speed and the distance it keeps; a fighter's
/// chase speed, field of view, hit and cool-down).
/// </summary>
public sealed record GhostKind(string Name, float MaxHealth, int Weight, float Size, Color Color, int Ecto, int Gems, int Experience)
{
    /// <summary>A small, quick catch: most of the yard's ghosts.</summary>
    public static GhostKind Wisp { get; } = new("Wisp", 10f, 1, 0.75f, Color.FromHex("#BFE8FF"), Ecto: 5, Gems: 0, Experience: 2)
    {
        Behaviour = GhostBehaviour.IDLER, PatrolRange = 3f, PatrolSpeed = 1.2f, PatrolDelay = 2.5f,
    };

    /// <summary>Flees when hit, a little slower than the player walks, so it can be chased down.</summary>
    public static GhostKind Spook { get; } = new("Spook", 24f, 2, 1f, Color.FromHex("#9CF5B8"), Ecto: 12, Gems: 0, Experience: 5)
    {
        Behaviour = GhostBehaviour.RUNNER, PatrolRange = 3f, PatrolSpeed = 1.5f, PatrolDelay = 2f, RunSpeed = 2.6f, RunRange = 5f,
    };

    /// <summary>A big one, worth a gem, that fills a fresh backpack on its own.</summary>
    public static GhostKind Phantom { get; } = new("Phantom", 60f, 4, 1.35f, Color.FromHex("#C7A6FF"), Ecto: 30, Gems: 1, Experience: 12)
    {
        Behaviour = GhostBehaviour.IDLER, PatrolRange = 2f, PatrolSpeed = 0.8f, PatrolDelay = 3f,
    };

    /// <summary>Hostile: guards its corner, lunges at the player and hits, then backs off home for a while.</summary>
    public static GhostKind Poltergeist { get; } = new("Poltergeist", 30f, 2, 1.1f, Color.FromHex("#FF6B5E"), Ecto: 20, Gems: 0, Experience: 8)
    {
        Behaviour = GhostBehaviour.FIGHTER, PatrolRange = 2.5f, PatrolSpeed = 1.2f, PatrolDelay = 2f,
        ChaseSpeed = 3.2f, FovRange = 6f, HitDamage = 10f, AttackRange = 1.8f, AttackDelay = 2.5f,
    };

    public GhostBehaviour Behaviour { get; init; } = GhostBehaviour.IDLER;

    public float PatrolRange { get; init; }

    public float PatrolSpeed { get; init; }

    public float PatrolDelay { get; init; }

    public float RunSpeed { get; init; }

    public float RunRange { get; init; }

    public float ChaseSpeed { get; init; }

    /// <summary>A fighter chases the player while the player is nearer than this.</summary>
    public float FovRange { get; init; }

    /// <summary>Health a fighter's hit takes from the player.</summary>
    public float HitDamage { get; init; }

    public float AttackRange { get; init; }

    /// <summary>Seconds a fighter leaves the player alone after a hit.</summary>
    public float AttackDelay { get; init; }
}
