using GhostHaul.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace GhostHaul.Desktop;

/// <summary>
/// The GPU meshes of the unit primitives, each centred on the origin and fitting the unit box, generated once
/// when the window opens and shared by every draw. The box and the plane are raylib's; the round shapes are
/// lean indexed lathes, since vertices are what a software renderer pays for.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Radius of the capsule's rounded ends in the unit box (0.5 wide, 1 tall).</summary>
    public const float CAPSULE_RADIUS = 0.25f;

    private static readonly int KindCount = Enum.GetValues<PrimitiveKind>().Length;

    private readonly RlMesh[] _meshes = new RlMesh[KindCount];

    public PrimitiveMeshes()
    {
        _meshes[(int)PrimitiveKind.Box] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[(int)PrimitiveKind.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        Upload(PrimitiveKind.Sphere, LatheMesh.Sphere());
        Upload(PrimitiveKind.Cylinder, LatheMesh.Cylinder());
        Upload(PrimitiveKind.Cone, LatheMesh.Cone());
        Upload(PrimitiveKind.Capsule, LatheMesh.Capsule(CAPSULE_RADIUS));
    }

    public ref readonly RlMesh this[PrimitiveKind kind] => ref _meshes[(int)kind];

    public static bool IsKnown(PrimitiveKind kind) => (uint)kind < (uint)KindCount;

    private void Upload(PrimitiveKind kind, RlMesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        _meshes[(int)kind] = mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
            Raylib.UnloadMesh(_meshes[i]);
    }
}
