using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A violet arrow on the ground round the player that points at where a mission's marked ghosts roam while the
/// mission is under way. The arrow rides on the player; the component sits beside it, so hiding the arrow
/// never stops it.
/// </summary>
public static class MissionArrowBuilder
{
    private static readonly Material ArrowLook = Material.Emissive("MissionArrow", Color.FromHex("#C58BFF"));

    private static readonly Mesh ArrowMesh = new("MissionArrow",
    [
        new(PrimitiveKind.Box, new(0f, 0.1f, 1.45f), new(0.18f, 0.05f, 0.55f)),
        new(PrimitiveKind.Cone, new(0f, 0.1f, 1.9f), new(0.45f, 0.4f, 0.1f), MathUtil.FromEulerDegrees(90f, 0f, 0f)),
    ]);

    public static MissionArrow Build(Scene scene, SceneObject player, MissionSO mission, Vector3 target)
    {
        var model = player.CreateChild("Mission Arrow Model");
        MeshLibrary.Attach(model, ArrowMesh, ArrowLook);
        model.SetActive(false);
        // At the arrow's own height, so it turns flat on the ground.
        var goal = scene.CreateObject(mission.Name + " Target", target with { Y = player.Transform.Position.Y });
        var arrow = scene.CreateObject("Mission Arrow").AddComponent<MissionArrow>();
        arrow._missionSO = mission;
        arrow._arrow = model;
        arrow._target = goal.Transform;
        return arrow;
    }
}
