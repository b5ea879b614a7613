using GhostHaul.Engine;

/// <summary>The ghosts that haunt the cemetery and not the yard: the hostile wraith and the boss.</summary>
public static class CemeteryGhosts
{
    /// <summary>Chases and strikes whoever comes close, a little slower than the player walks, then backs off.</summary>
    public static GhostKind Wraith { get; } = new("Wraith", 30f, 2, 1.05f, Color.FromHex("#FF9A8A"), Ecto: 18, Gems: 0, Experience: 6)
    {
        Behaviour = GhostBehaviour.FIGHTER, PatrolRange = 3f, PatrolSpeed = 1.4f, PatrolDelay = 2f,
        ChaseSpeed = 3.2f, FovRange = 6f, HitDamage = 10f, AttackRange = 1.6f, AttackDelay = 3f,
    };

    /// <summary>The boss: slow to drain, heavy, and worth a trip.</summary>
    public static GhostKind Banshee { get; } = new("Banshee", 300f, 6, 1.8f, CemeteryPalette.Violet, Ecto: 150, Gems: 6, Experience: 50);
}
