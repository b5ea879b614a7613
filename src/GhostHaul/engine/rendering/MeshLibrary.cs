using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The unit primitives and the parts of the figure rig (torso, head, arm, leg), composed of primitives, and the
/// means to attach a mesh. Each stands on its origin facing +Z; the material indices each mesh uses are listed
/// with it. Meshes are immutable and shared. The game's own props and figures are in content.
/// </summary>
public static class MeshLibrary
{
    private static readonly Mesh[] Primitives = [.. Enum.GetValues<PrimitiveKind>().Select(Mesh.Primitive)];

    /// <summary>A single unit primitive.</summary>
    public static Mesh Primitive(PrimitiveKind kind) => Primitives[(int)kind];

    /// <summary>0 torso. A figure's body, centred on its origin, 0.8 tall.</summary>
    public static Mesh Torso { get; } = new("Torso", [new(PrimitiveKind.Capsule, Vector3.Zero, new(0.56f, 0.8f, 0.4f))]);

    /// <summary>0 skin, 1 eyes. A figure's head, 0.5 across, centred on its origin, facing +Z.</summary>
    public static Mesh Head { get; } = new("Head",
    [
        new(PrimitiveKind.Sphere, Vector3.Zero, new(0.5f, 0.5f, 0.5f)),
        new(PrimitiveKind.Sphere, new(-0.09f, 0.03f, 0.21f), new(0.07f, 0.09f, 0.04f), 1),
        new(PrimitiveKind.Sphere, new(0.09f, 0.03f, 0.21f), new(0.07f, 0.09f, 0.04f), 1),
    ]);

    /// <summary>0 sleeve, 1 hand. Hangs down from its origin (the shoulder), 0.68 long.</summary>
    public static Mesh Arm { get; } = new("Arm",
    [
        new(PrimitiveKind.Capsule, new(0f, -0.28f, 0f), new(0.17f, 0.6f, 0.17f)),
        new(PrimitiveKind.Sphere, new(0f, -0.6f, 0f), new(0.16f, 0.16f, 0.16f), 1),
    ]);

    /// <summary>0 trousers, 1 shoe. Hangs down from its origin (the hip), 0.77 long.</summary>
    public static Mesh Leg { get; } = new("Leg",
    [
        new(PrimitiveKind.Capsule, new(0f, -0.36f, 0f), new(0.22f, 0.74f, 0.22f)),
        new(PrimitiveKind.Box, new(0f, -0.71f, 0.05f), new(0.22f, 0.1f, 0.32f), 1),
    ]);

    /// <summary>Gives <paramref name="obj"/> a renderer that draws <paramref name="mesh"/> with these materials.</summary>
    public static MeshRenderer Attach(SceneObject obj, Mesh mesh, params Material[] materials)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Materials = materials;
        return renderer;
    }

    private static Quaternion Turn(float x, float y, float z) => MathUtil.FromEulerDegrees(x, y, z);
}
