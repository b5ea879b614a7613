using System.Numerics;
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

    /// <summary>A shown screen panel with a name, a description, a complete button and a price panel.</summary>
    public static (RectTransform Root, Text Name, Text Description, Button Complete, CoinPanelUI Price) PanelParts(Scene scene, string name)
    {
        var canvas = UiFactory.Canvas(scene.CreateObject("HUD"));
        var root = UiFactory.Panel(canvas, name, UiAnchor.Center, Vector2.Zero, new Vector2(800, 600)).RectTransform!;
        return (root,
            UiFactory.Text(root, "Name", UiAnchor.Top, Vector2.Zero, new Vector2(700, 60), ""),
            UiFactory.Text(root, "Description", UiAnchor.Top, new Vector2(0, 80), new Vector2(700, 60), ""),
            UiFactory.Button(root, "Complete", UiAnchor.Bottom, Vector2.Zero, new Vector2(300, 100), "COMPLETE"),
            CoinPanelUI.Create(root, "Price"));
    }

    /// <summary>A solid box that is not the player, and a trigger ball: neither may count as the player.</summary>
    public static void Strangers(Scene scene, Vector3 position)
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
