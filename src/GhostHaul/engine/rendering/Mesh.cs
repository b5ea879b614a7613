using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>A shared shape: a small composition of primitives. Renderers refer to it; the host builds GPU meshes once per primitive.</summary>
public sealed class Mesh(string name, IReadOnlyList<MeshPart> parts)
{
    public string Name { get; } = name;

    public IReadOnlyList<MeshPart> Parts { get; } = parts;

    public static Mesh Primitive(PrimitiveKind kind) => new(kind.ToString(), [new MeshPart(kind, Vector3.Zero, Vector3.One)]);
}
