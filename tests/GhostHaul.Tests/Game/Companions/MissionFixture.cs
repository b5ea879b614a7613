using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

/// <summary>Missions as content authors them, registered in a test world.</summary>
internal static class MissionFixture
{
    public static MissionSO Mission(World world, string name, Price[] price, Price[] reward, bool canLoop = false)
    {
        world.Assets.Add(new MissionSO(name) { _name = name + " display", _price = price, _reward = reward, _canLoop = canLoop });
        return world.Assets.Get<MissionSO>(name)!;
    }

    /// <summary>A solid box that is not the player, and a trigger ball: neither may count as the player.</summary>
    public static void Strangers(Scene scene, System.Numerics.Vector3 position)
    {
        var solid = scene.CreateObject("Crate", position);
        solid.AddComponent<Rigidbody>();
        solid.AddComponent<SphereCollider>().Radius = 0.3f;
        var trigger = scene.CreateObject("Sensor", position);
        trigger.AddComponent<Rigidbody>();
        var volume = trigger.AddComponent<SphereCollider>();
        volume.Radius = 0.3f;
        volume.IsTrigger = true;
    }
}
