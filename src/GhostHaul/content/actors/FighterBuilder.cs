using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// What sets a hostile ghost apart from the ones that only float or flee: the agent that chases and hits, horns
/// and glowing eyes that read from the follow camera's height, and a lunge deep enough to see at a glance.
/// </summary>
public static class FighterBuilder
{
    private static readonly Mesh HornsMesh = new("Horns",
    [
        new(PrimitiveKind.Cone, new(-0.3f, 1.78f, 0.05f), new(0.18f, 0.42f, 0.18f), MathUtil.FromEulerDegrees(0f, 0f, 24f)),
        new(PrimitiveKind.Cone, new(0.3f, 1.78f, 0.05f), new(0.18f, 0.42f, 0.18f), MathUtil.FromEulerDegrees(0f, 0f, -24f)),
        new(PrimitiveKind.Box, new(-0.19f, 1.5f, 0.45f), new(0.24f, 0.05f, 0.06f), MathUtil.FromEulerDegrees(0f, 0f, -20f), 1),
        new(PrimitiveKind.Box, new(0.19f, 1.5f, 0.45f), new(0.24f, 0.05f, 0.06f), MathUtil.FromEulerDegrees(0f, 0f, 20f), 1),
        new(PrimitiveKind.Sphere, new(-0.18f, 1.33f, 0.47f), new(0.08f, 0.1f, 0.05f), 2),
        new(PrimitiveKind.Sphere, new(0.18f, 1.33f, 0.47f), new(0.08f, 0.1f, 0.05f), 2),
    ]);

    private static readonly Material Horn = Material.Lit("Horn", Color.FromHex("#4A1F2A"));
    private static readonly Material Brow = Material.Unlit("Brow", new Color(0.08f, 0.06f, 0.12f));
    private static readonly Material Ember = Material.Emissive("Ember", Color.FromHex("#FFB23F"));

    /// <summary>The chasing agent with the kind's patrol and attack values.</summary>
    public static FighterEnemy Agent(SceneObject root, GhostKind kind)
    {
        var fighter = root.AddComponent<FighterEnemy>();
        fighter._patrolRange = kind.PatrolRange;
        fighter._patrolSpeed = kind.PatrolSpeed;
        fighter._delay = kind.PatrolDelay;
        fighter._chaseSpeed = kind.ChaseSpeed;
        fighter._fovRange = kind.FovRange;
        fighter._damage = kind.HitDamage;
        fighter._attackRange = kind.AttackRange;
        fighter._attackDelay = kind.AttackDelay;
        return fighter;
    }

    /// <summary>Horns, brows and ember eyes on the ghost's model, and a lunge that throws the body forward on "Attack".</summary>
    public static void Dress(Transform model)
    {
        var horns = model.SceneObject.CreateChild("Horns");
        MeshLibrary.Attach(horns, HornsMesh, Horn, Brow, Ember);
        if (model.SceneObject.GetComponent<ActionPose>() is not { } lunge)
            return;
        lunge.Offset = new Vector3(0f, 0.15f, 0.9f);
        lunge.Rotation = new Vector3(22f, 0f, 0f);
        lunge.Scale = new Vector3(1.15f, 0.85f, 1.2f);
        lunge.TriggerHold = 0.5f;
    }
}
