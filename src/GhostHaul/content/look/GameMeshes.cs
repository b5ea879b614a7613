using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The game's shared meshes for its props and figures, composed of primitives. Each stands on its origin (y = 0
/// is the ground) facing +Z; the material indices each mesh uses are listed with it.
/// </summary>
public static class GameMeshes
{
    /// <summary>0 body, 1 face. Round head, skirt tapering to a point, stubby arms; about 1.8 tall.</summary>
    public static Mesh Ghost { get; } = new("Ghost",
    [
        new(PrimitiveKind.Sphere, new(0f, 1.25f, 0f), new(1f, 1f, 1f)),
        new(PrimitiveKind.Cylinder, new(0f, 0.85f, 0f), new(1f, 0.8f, 1f)),
        new(PrimitiveKind.Cone, new(0f, 0.3f, 0f), new(1f, 0.7f, 1f), Turn(180f, 0f, 0f)),
        new(PrimitiveKind.Capsule, new(-0.55f, 0.95f, 0.05f), new(0.2f, 0.45f, 0.2f), Turn(0f, 0f, -30f)),
        new(PrimitiveKind.Capsule, new(0.55f, 0.95f, 0.05f), new(0.2f, 0.45f, 0.2f), Turn(0f, 0f, 30f)),
        new(PrimitiveKind.Sphere, new(-0.18f, 1.32f, 0.42f), new(0.16f, 0.22f, 0.1f), 1),
        new(PrimitiveKind.Sphere, new(0.18f, 1.32f, 0.42f), new(0.16f, 0.22f, 0.1f), 1),
        new(PrimitiveKind.Sphere, new(0f, 1.08f, 0.46f), new(0.18f, 0.12f, 0.06f), 1),
    ]);

    /// <summary>0 trunk, 1 leaves. A fir of three tiers, about 4 tall.</summary>
    public static Mesh Tree { get; } = new("Tree",
    [
        new(PrimitiveKind.Cylinder, new(0f, 0.75f, 0f), new(0.35f, 1.5f, 0.35f)),
        new(PrimitiveKind.Cone, new(0f, 1.9f, 0f), new(2f, 1.6f, 2f), 1),
        new(PrimitiveKind.Cone, new(0f, 2.7f, 0f), new(1.5f, 1.4f, 1.5f), 1),
        new(PrimitiveKind.Cone, new(0f, 3.4f, 0f), new(1f, 1.2f, 1f), 1),
    ]);

    /// <summary>0 stone, 1 soil. A rounded headstone with its grave mound in front of it (+Z).</summary>
    public static Mesh Grave { get; } = new("Grave",
    [
        new(PrimitiveKind.Box, new(0f, 0.06f, 0f), new(1f, 0.12f, 0.35f)),
        new(PrimitiveKind.Box, new(0f, 0.5f, 0f), new(0.8f, 0.8f, 0.2f)),
        new(PrimitiveKind.Cylinder, new(0f, 0.9f, 0f), new(0.8f, 0.2f, 0.8f), Turn(90f, 0f, 0f)),
        new(PrimitiveKind.Box, new(0f, 0.05f, 0.8f), new(0.75f, 0.1f, 1.2f), 1),
    ]);

    /// <summary>0 wood. One fence section two units long on X, posts at both ends.</summary>
    public static Mesh Fence { get; } = new("Fence",
    [
        new(PrimitiveKind.Box, new(-0.95f, 0.55f, 0f), new(0.14f, 1.1f, 0.14f)),
        new(PrimitiveKind.Box, new(0.95f, 0.55f, 0f), new(0.14f, 1.1f, 0.14f)),
        new(PrimitiveKind.Cone, new(-0.95f, 1.17f, 0f), new(0.14f, 0.14f, 0.14f)),
        new(PrimitiveKind.Cone, new(0.95f, 1.17f, 0f), new(0.14f, 0.14f, 0.14f)),
        new(PrimitiveKind.Box, new(0f, 0.8f, 0f), new(2f, 0.1f, 0.06f)),
        new(PrimitiveKind.Box, new(0f, 0.4f, 0f), new(2f, 0.1f, 0.06f)),
    ]);

    /// <summary>0 planks, 1 trim. A one-unit crate with corner posts and a brace on each face.</summary>
    public static Mesh Crate { get; } = new("Crate",
    [
        new(PrimitiveKind.Box, new(0f, 0.5f, 0f), Vector3.One),
        new(PrimitiveKind.Box, new(-0.47f, 0.5f, -0.47f), new(0.08f, 1.01f, 0.08f), 1),
        new(PrimitiveKind.Box, new(0.47f, 0.5f, -0.47f), new(0.08f, 1.01f, 0.08f), 1),
        new(PrimitiveKind.Box, new(-0.47f, 0.5f, 0.47f), new(0.08f, 1.01f, 0.08f), 1),
        new(PrimitiveKind.Box, new(0.47f, 0.5f, 0.47f), new(0.08f, 1.01f, 0.08f), 1),
        new(PrimitiveKind.Box, new(0f, 0.5f, 0.5f), new(1.25f, 0.08f, 0.04f), Turn(0f, 0f, 45f), 1),
        new(PrimitiveKind.Box, new(0f, 0.5f, -0.5f), new(1.25f, 0.08f, 0.04f), Turn(0f, 0f, -45f), 1),
    ]);

    /// <summary>0 panel, 1 fittings. A door 1.2 wide and 2.2 tall hinged at its origin, extending along +X.</summary>
    public static Mesh Door { get; } = new("Door",
    [
        new(PrimitiveKind.Box, new(0.6f, 1.1f, 0f), new(1.2f, 2.2f, 0.12f)),
        new(PrimitiveKind.Box, new(0.6f, 1.7f, 0.07f), new(1.1f, 0.1f, 0.03f), 1),
        new(PrimitiveKind.Box, new(0.6f, 0.5f, 0.07f), new(1.1f, 0.1f, 0.03f), 1),
        new(PrimitiveKind.Sphere, new(1.02f, 1.05f, 0.09f), new(0.1f, 0.1f, 0.1f), 1),
    ]);

    private static Quaternion Turn(float x, float y, float z) => MathUtil.FromEulerDegrees(x, y, z);
}
