using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Minions and delivery points for tests.</summary>
internal static class MinionKit
{
    /// <summary>A minion object: a navigation agent, a solid body that delivery points see, its own unsaved backpack.</summary>
    public static Minion Minion(Scene scene, string name, Vector3 position, float speed = 4f, float patrolRange = 3f,
        float patrolDelay = 1f) => Equip(scene.CreateObject(name, position), speed, patrolRange, patrolDelay);

    /// <summary>The same minion as a template object, for the fleet to copy.</summary>
    public static Minion Template(World world) => Equip(world.CreateTemplate("Minion"), 4f, 3f, 1f);

    private static Minion Equip(SceneObject obj, float speed, float patrolRange, float patrolDelay)
    {
        obj.AddComponent<NavMeshAgent>().Acceleration = 0;
        obj.AddComponent<Rigidbody>().Type = RigidbodyType.Kinematic;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        obj.AddComponent<PlayerBackpack>()._maxSize = 1;
        var minion = obj.AddComponent<Minion>();
        minion._speed = speed;
        minion._patrolRange = patrolRange;
        minion._patrolDelay = patrolDelay;
        return minion;
    }

    public static DeliveryPoint DeliveryPoint(Scene scene, Vector3 position)
    {
        var obj = scene.CreateObject("Delivery Point", position);
        var volume = obj.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1.5f;
        var point = obj.AddComponent<DeliveryPoint>();
        point._particlePoint = obj;
        point._particleDelivery = scene.World.CreateTemplate("Delivery Effect");
        return point;
    }
}
