using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>One primitive of a mesh, placed in the mesh's space and drawn with one of the renderer's materials.</summary>
public sealed record MeshPart(PrimitiveKind Primitive, Vector3 Offset, Vector3 Scale, Quaternion Rotation, int MaterialIndex = 0)
{
    public MeshPart(PrimitiveKind primitive, Vector3 offset, Vector3 scale, int materialIndex = 0)
        : this(primitive, offset, scale, Quaternion.Identity, materialIndex) { }
}
