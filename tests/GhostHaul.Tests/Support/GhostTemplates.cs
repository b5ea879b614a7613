using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Templates for summoned ghosts and thrown projectiles, as content authors them.</summary>
internal static class GhostTemplates
{
    /// <summary>A plain ghost agent with its navigation agent and animator.</summary>
    public static EnemyIA Ghost(World world, string name)
    {
        var obj = world.CreateTemplate(name);
        obj.AddComponent<NavMeshAgent>();
        var agent = obj.AddComponent<EnemyIA>();
        agent.anim = obj.AddComponent<Animator>();
        return agent;
    }

    /// <summary>A projectile: the flying body and the landing marker below its root.</summary>
    public static Projectile Projectile(World world, float duration)
    {
        var obj = world.CreateTemplate("Projectile");
        var projectile = obj.AddComponent<Projectile>();
        projectile._projectile = obj.CreateChild("Body").Transform;
        projectile._target = obj.CreateChild("Target").Transform;
        projectile._duration = duration;
        return projectile;
    }

    public static Vector3 BodyOf(Projectile projectile) => projectile._projectile!.Position;
}
