using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Builds characters from primitives as child objects, so every part can be posed on its own, and wires
/// the usual poses to an animator. Works on dormant objects of a scene being built and on live ones alike.
/// </summary>
public static class FigureBuilder
{
    /// <summary>A person about 2 units tall standing on <paramref name="parent"/>'s origin and facing +Z.</summary>
    public static FigureRig Character(SceneObject parent, FigureStyle? style = null)
    {
        style ??= FigureStyle.Default;
        var skin = Material.Lit("Skin", style.Skin);
        var top = Material.Lit("Top", style.Top);
        var bottom = Material.Lit("Bottom", style.Bottom);
        var shoes = Material.Lit("Shoes", style.Shoes);
        var eyes = Material.Unlit("Eyes", style.Eyes);

        var model = parent.CreateChild("Model");
        var hips = model.CreateChild("Hips", new Vector3(0f, 0.75f, 0f));
        var body = hips.CreateChild("Body", new Vector3(0f, 0.38f, 0f));
        var bodyRenderer = Skinned(body, MeshLibrary.Torso, top);
        bodyRenderer.CastsBlobShadow = true;
        var head = hips.CreateChild("Head", new Vector3(0f, 0.98f, 0f));
        var headRenderer = Skinned(head, MeshLibrary.Head, skin, eyes);
        var armLeft = Limb(hips, "ArmLeft", new Vector3(-0.36f, 0.68f, 0f), MeshLibrary.Arm, top, skin);
        var armRight = Limb(hips, "ArmRight", new Vector3(0.36f, 0.68f, 0f), MeshLibrary.Arm, top, skin);
        var hand = armRight.SceneObject.CreateChild("HandRight", new Vector3(0f, -0.62f, 0.05f));
        var legLeft = Limb(hips, "LegLeft", new Vector3(-0.14f, 0.02f, 0f), MeshLibrary.Leg, bottom, shoes);
        var legRight = Limb(hips, "LegRight", new Vector3(0.14f, 0.02f, 0f), MeshLibrary.Leg, bottom, shoes);
        return new FigureRig
        {
            Model = model.Transform,
            Hips = hips.Transform,
            Body = body.Transform,
            Head = head.Transform,
            ArmLeft = armLeft,
            ArmRight = armRight,
            LegLeft = legLeft,
            LegRight = legRight,
            HandRight = hand.Transform,
            BodyRenderer = bodyRenderer,
            HeadRenderer = headRenderer,
        };
    }

    /// <summary>
    /// The walk cycle on "Walk" (hips bob and lean, legs and arms swing in opposition) and the capture pose on
    /// <paramref name="action"/> (both arms raised forward, the right one trembling). A null animator means the
    /// nearest one above each part.
    /// </summary>
    public static void AddPoses(FigureRig rig, Animator? animator, string walk = "Walk", string action = "Attack")
    {
        Walk(rig.Hips, animator, walk, bob: 0.06f, lean: 4f);
        Walk(rig.LegLeft, animator, walk, swing: 28f, phase: 0f);
        Walk(rig.LegRight, animator, walk, swing: 28f, phase: 0.5f);
        Walk(rig.ArmLeft, animator, walk, swing: 22f, phase: 0.5f);
        Walk(rig.ArmRight, animator, walk, swing: 22f, phase: 0f);
        var right = rig.ArmRight.SceneObject.AddComponent<ActionPose>();
        right.Animator = animator;
        right.Parameter = action;
        right.Rotation = new Vector3(-80f, 0f, 0f);
        right.TrembleDegrees = 1.5f;
        var left = rig.ArmLeft.SceneObject.AddComponent<ActionPose>();
        left.Animator = animator;
        left.Parameter = action;
        left.Rotation = new Vector3(-65f, 20f, 0f);
    }

    private static void Walk(Transform part, Animator? animator, string parameter, float bob = 0f, float lean = 0f, float swing = 0f, float phase = 0f)
    {
        var pose = part.SceneObject.AddComponent<WalkPose>();
        pose.Animator = animator;
        pose.Parameter = parameter;
        pose.BobHeight = bob;
        pose.LeanDegrees = lean;
        pose.SwingDegrees = swing;
        pose.Phase = phase;
    }

    private static Transform Limb(SceneObject hips, string name, Vector3 joint, Mesh mesh, Material first, Material second)
    {
        var limb = hips.CreateChild(name, joint);
        MeshLibrary.Attach(limb, mesh, first, second);
        return limb.Transform;
    }

    private static SkinnedMeshRenderer Skinned(SceneObject obj, Mesh mesh, params Material[] materials)
    {
        var renderer = obj.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Materials = materials;
        return renderer;
    }
}
