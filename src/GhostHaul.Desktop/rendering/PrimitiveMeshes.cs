using GhostHaul.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace GhostHaul.Desktop;

/// <summary>
/// The GPU meshes of the unit primitives, each centred on the origin and fitting the unit box, generated once
/// when the window opens and shared by every draw. The box and the plane are raylib's; the round shapes are
/// lean indexed lathes, with a coarse second version for parts that look small, since vertices and triangles
/// are what a software renderer pays for.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Radius of the capsule's rounded ends in the unit box (0.5 wide, 1 tall).</summary>
    public const float CAPSULE_RADIUS = 0.25f;

    private static readonly int KindCount = Enum.GetValues<PrimitiveKind>().Length;

    private readonly RlMesh[] _meshes = new RlMesh[KindCount];
    private readonly RlMesh[] _coarse = new RlMesh[KindCount];

    public PrimitiveMeshes()
    {
        _meshes[(int)PrimitiveKind.Box] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[(int)PrimitiveKind.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        Upload(_meshes, PrimitiveKind.Sphere, LatheMesh.Sphere());
        Upload(_meshes, PrimitiveKind.Cylinder, LatheMesh.Cylinder());
        Upload(_meshes, PrimitiveKind.Cone, LatheMesh.Cone());
        Upload(_meshes, PrimitiveKind.Capsule, LatheMesh.Capsule(CAPSULE_RADIUS));
        Upload(_coarse, PrimitiveKind.Sphere, LatheMesh.Sphere(COARSE_RINGS, COARSE_SLICES));
        Upload(_coarse, PrimitiveKind.Cylinder, LatheMesh.Cylinder(COARSE_SLICES));
        Upload(_coarse, PrimitiveKind.Cone, LatheMesh.Cone(COARSE_SLICES));
        Upload(_coarse, PrimitiveKind.Capsule, LatheMesh.Capsule(CAPSULE_RADIUS, COARSE_SLICES, COARSE_RINGS / 2));
    }

    /// <summary>Below this radius on screen, in pixels, a round part is drawn with its coarse mesh.</summary>
    public const float COARSE_BELOW_PIXELS = 14f;

    private const int COARSE_RINGS = 6;
    private const int COARSE_SLICES = 8;

    public ref readonly RlMesh this[PrimitiveKind kind] => ref _meshes[(int)kind];

    /// <summary>The mesh for a part this many pixels across on screen: round parts that look small get fewer facets.</summary>
    public ref readonly RlMesh For(PrimitiveKind kind, bool coarse) =>
        ref coarse && _coarse[(int)kind].VertexCount > 0 ? ref _coarse[(int)kind] : ref _meshes[(int)kind];

    public static bool IsKnown(PrimitiveKind kind) => (uint)kind < (uint)KindCount;

    private static void Upload(RlMesh[] into, PrimitiveKind kind, RlMesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        into[(int)kind] = mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
            if (_coarse[i].VertexCount > 0)
                Raylib.UnloadMesh(_coarse[i]);
        }
    }
}
