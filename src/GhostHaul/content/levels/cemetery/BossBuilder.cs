using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The cemetery's boss: a big violet ghost on its dais that wakes when the player comes within range, lobs
/// glowing orbs that hurt where they land (a red ring marks the spot), and by turns summons wraiths or hides
/// in a shield behind a spook that must be caught first. It is captured like any ghost when unshielded.
/// </summary>
public static class BossBuilder
{
    public const float ATTACK_RANGE = 12f;
    public const float ATTACK_DELAY = 2.5f;
    public const float ATTACK_DURATION = 8f;
    public const float SPAWN_DELAY = 4f;
    public const float SPAWN_DURATION = 10f;
    public const float PROJECTILE_DAMAGE = 12f;
    public const float FLIGHT_TIME = 1.2f;

    private static readonly Mesh Ball = MeshLibrary.Primitive(PrimitiveKind.Sphere);
    private static readonly Mesh Disc = MeshLibrary.Primitive(PrimitiveKind.Cylinder);

    public static BossEnemy Build(Scene scene, Vector3 position, float yawDegrees, CoinPanelUI rewardPanel, PlayerHealth player)
    {
        var world = scene.World;
        var kind = CemeteryGhosts.Banshee;
        var root = scene.CreateObject(kind.Name, position);
        root.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        var (health, animator) = GhostBuilder.Figure(root, kind, rewardPanel);
        var boss = root.AddComponent<BossEnemy>();
        boss.anim = animator;
        boss._player = player;
        boss._attackRange = ATTACK_RANGE;
        boss._attackDelay = ATTACK_DELAY;
        boss._projectile = Projectile(world);
        boss._attackDuration = ATTACK_DURATION;
        boss._spawnDelay = SPAWN_DELAY;
        boss._spawnDuration = SPAWN_DURATION;
        boss._runnerPrefab = GhostBuilder.Template(world, GhostKind.Spook, rewardPanel);
        boss._agressivePrefab = GhostBuilder.Template(world, CemeteryGhosts.Wraith, rewardPanel);
        boss._shieldVFX = Shield(root, kind.Size);
        BossVictoryBuilder.Build(scene, boss, health);
        return boss;
    }

    /// <summary>The thrown orb: its flying body is the hazard, a kinematic trigger that hurts the player it touches.</summary>
    public static Projectile Projectile(World world)
    {
        var root = world.CreateTemplate("Boss Projectile");
        var mark = root.CreateChild("Aim Mark");
        var ring = mark.CreateChild("Ring", new Vector3(0f, 0.03f, 0f));
        ring.Transform.LocalScale = new Vector3(1.6f, 0.02f, 1.6f);
        MeshLibrary.Attach(ring, Disc, CemeteryPalette.Mark);
        ring.AddComponent<PulsePose>().Frequency = 3f;

        var orb = root.CreateChild("Orb");
        orb.AddComponent<Rigidbody>().Type = RigidbodyType.Kinematic;
        var volume = orb.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.45f;
        orb.AddComponent<DamageProjectile>()._damage = PROJECTILE_DAMAGE;
        var glow = orb.CreateChild("Glow");
        glow.Transform.LocalScale = new Vector3(0.6f);
        MeshLibrary.Attach(glow, Ball, CemeteryPalette.Glow);
        Motes.Add(orb, CemeteryPalette.Violet, 30f, 0.2f, 0.4f, 0.22f);

        var projectile = root.AddComponent<Projectile>();
        projectile._target = mark.Transform;
        projectile._projectile = orb.Transform;
        projectile._duration = FLIGHT_TIME;
        return projectile;
    }

    private static SceneObject Shield(SceneObject root, float size)
    {
        var shield = root.CreateChild("Shield", new Vector3(0f, 1.2f * size, 0f));
        shield.Transform.LocalScale = new Vector3(2.2f * size);
        MeshLibrary.Attach(shield, Ball, CemeteryPalette.Shield);
        var pulse = shield.AddComponent<PulsePose>();
        pulse.Amount = 0.04f;
        pulse.Frequency = 1.5f;
        shield.SetActive(false);
        return shield;
    }
}
