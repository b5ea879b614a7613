using System.Numerics;
using GhostHaul.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace GhostHaul.Desktop;

/// <summary>
/// The GPU meshes of the unit primitives, generated once when the window opens and shared by every draw. Each
/// comes with a base matrix that centres raylib's shape on the origin (its cylinder and cone stand on y = 0).
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private static readonly int KindCount = Enum.GetValues<PrimitiveKind>().Length;

    private readonly RlMesh[] _meshes = new RlMesh[KindCount];
    private readonly Matrix4x4[] _bases = new Matrix4x4[KindCount];

    public PrimitiveMeshes()
    {
        var standing = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        Add(PrimitiveKind.Box, Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Add(PrimitiveKind.Sphere, Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        Add(PrimitiveKind.Cylinder, Raylib.GenMeshCylinder(0.5f, 1, 24), standing);
        Add(PrimitiveKind.Cone, Raylib.GenMeshCone(0.5f, 1, 24), standing);
        Add(PrimitiveKind.Plane, Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        var capsule = CapsuleMesh.Build();
        Raylib.UploadMesh(ref capsule, false);
        Add(PrimitiveKind.Capsule, capsule, Matrix4x4.Identity);
    }

    public ref readonly RlMesh this[PrimitiveKind kind] => ref _meshes[(int)kind];

    public Matrix4x4 BaseOf(PrimitiveKind kind) => _bases[(int)kind];

    public static bool IsKnown(PrimitiveKind kind) => (uint)kind < (uint)KindCount;

    private void Add(PrimitiveKind kind, RlMesh mesh, Matrix4x4 basis)
    {
        _meshes[(int)kind] = mesh;
        _bases[(int)kind] = basis;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
            Raylib.UnloadMesh(_meshes[i]);
    }
}
