using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Ghost objects for tests: a solid ball with a health, optionally an agent kind with its navigation agent.</summary>
internal static class GhostKit
{
    public static EnemyHealth Ghost(Scene scene, string name, Vector3 position, int weight = 1, float health = 100f,
        bool healOnEscape = true)
    {
        var obj = scene.CreateObject(name, position);
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        var ghost = obj.AddComponent<EnemyHealth>();
        ghost._maxHealth = health;
        ghost._weight = weight;
        ghost._healOnEscape = healOnEscape;
        return ghost;
    }

    /// <summary>Adds an agent kind with a navigation agent (no acceleration) and an animator to a ghost.</summary>
    public static T Agent<T>(EnemyHealth ghost, PlayerHealth? player) where T : EnemyIA, new()
    {
        var nav = ghost.SceneObject.AddComponent<NavMeshAgent>();
        nav.Acceleration = 0;
        var agent = ghost.SceneObject.AddComponent<T>();
        agent.anim = ghost.SceneObject.AddComponent<Animator>();
        if (player != null)
            agent.SetPlayer(player);
        return agent;
    }
}
