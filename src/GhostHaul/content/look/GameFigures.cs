using System.Numerics;
using GhostHaul.Engine;

/// <summary>The game's figures built from its meshes and the engine's pose drivers.</summary>
public static class GameFigures
{
    /// <summary>
    /// A ghost under <paramref name="parent"/>: a translucent body in <paramref name="color"/> with a dark face,
    /// hovering; it leans into "Walk" and more into "Run", and lunges on "Attack". Returns its "Model" object.
    /// </summary>
    public static Transform Ghost(SceneObject parent, Color color, float alpha = 0.85f, Animator? animator = null)
    {
        var model = parent.CreateChild("Model", new Vector3(0f, 0.3f, 0f));
        var renderer = MeshLibrary.Attach(model, GameMeshes.Ghost,
            Material.Transparent("GhostBody", color, alpha), Material.Unlit("GhostFace", new Color(0.08f, 0.06f, 0.12f)));
        renderer.CastsBlobShadow = true;
        var hover = model.AddComponent<FloatPose>();
        hover.Animator = animator;
        var walk = model.AddComponent<WalkPose>();
        walk.Animator = animator;
        walk.LeanDegrees = 8f;
        var run = model.AddComponent<WalkPose>();
        run.Animator = animator;
        run.Parameter = "Run";
        run.LeanDegrees = 10f;
        run.Frequency = 3f;
        run.BobHeight = 0.08f;
        var lunge = model.AddComponent<ActionPose>();
        lunge.Animator = animator;
        lunge.Offset = new Vector3(0f, 0f, 0.4f);
        lunge.Scale = new Vector3(1.1f, 0.9f, 1.1f);
        lunge.Ease = Ease.OutBack;
        lunge.TriggerHold = 0.4f;
        lunge.BlendTime = 0.1f;
        return model.Transform;
    }
}
