using GhostHaul.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace GhostHaul.Desktop;

/// <summary>
/// The GPU meshes of the unit primitives, each centred on the origin and fitting the unit box, generated once
/// when the window opens and shared by every draw. The box and the plane are raylib's; the round shapes are
/// lean indexed lathes in five levels of detail, picked by how big a part looks on screen, since vertices and
/// triangles are what a software renderer pays for. Planes are split into a grid that grows with their size on
/// screen, for a transparent plane fogged at its vertices like every other part: a wide one needs vertices enough
/// for the fog to thicken smoothly across it. Opaque planes take the one-cell level, fogged at their pixels.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Radius of the capsule's rounded ends in the unit box (0.5 wide, 1 tall).</summary>
    public const float CAPSULE_RADIUS = 0.25f;

    public const int LEVELS = 5;

    /// <summary>
    /// Below these radii on screen, in pixels, a round part takes the tiny, the coarse, the small, then the middle
    /// level. A crowd's eyes and heads are a few pixels across, and a software renderer pays for each of their
    /// triangles. Each bound is where the level's facets come to stray about a pixel from the true outline (as the
    /// middle level's 14 slices at 48 px always did), so a level change reads the same.
    /// </summary>
    public const float TINY_BELOW_PIXELS = 9f;
    public const float COARSE_BELOW_PIXELS = 16f;
    public const float SMALL_BELOW_PIXELS = 24f;
    public const float MIDDLE_BELOW_PIXELS = 48f;

    /// <summary>
    /// The tiny capsule's caps are cones. A long thin cap (a ghost's arm) strays from its rounded end by far less
    /// than its length, a round one by nearly a third of its radius, so a capsule takes the tiny level only while its
    /// cones stray less than this many pixels, about as much as the tiny level's slices do at its largest.
    /// </summary>
    public const float CONE_CAP_STRAY_PIXELS = 1.2f;

    private static readonly int KindCount = Enum.GetValues<PrimitiveKind>().Length;

    // Slices round the axis and rings of a sphere, per level from tiny to fine. Rings are no finer apart than
    // slices (more would not mend the outline) and even, so one lies on the equator: without it a small sphere,
    // an eye, looks narrower.
    private static readonly int[] Slices = [6, 8, 10, 14, 28];
    private static readonly int[] Rings = [4, 4, 6, 8, 14];

    // Cells along each side of a plane, per level: a plane a few dozen pixels across needs no finer fog.
    private static readonly int[] PlaneCells = [1, 2, 8, 8, 16];

    private readonly RlMesh[,] _meshes = new RlMesh[LEVELS, KindCount];
    private readonly RlMesh _box = Raylib.GenMeshCube(1, 1, 1);

    public PrimitiveMeshes()
    {
        for (var level = 0; level < LEVELS; level++)
        {
            _meshes[level, (int)PrimitiveKind.Box] = _box;
            _meshes[level, (int)PrimitiveKind.Plane] = Raylib.GenMeshPlane(1, 1, PlaneCells[level], PlaneCells[level]);
            var slices = Slices[level];
            Upload(level, PrimitiveKind.Sphere, LatheMesh.Sphere(Rings[level], slices));
            Upload(level, PrimitiveKind.Cylinder, LatheMesh.Cylinder(slices));
            Upload(level, PrimitiveKind.Cone, LatheMesh.Cone(slices));
            Upload(level, PrimitiveKind.Capsule, LatheMesh.Capsule(CAPSULE_RADIUS, slices, level == 0 ? 1 : Rings[level] / 2));
        }
    }

    /// <summary>Slices round the axis and rings of a sphere at a level, from tiny to fine.</summary>
    internal static (int Slices, int Rings) FacetsAt(int level) => (Slices[level], Rings[level]);

    public static bool IsKnown(PrimitiveKind kind) => (uint)kind < (uint)KindCount;

    /// <summary>The level of detail for a part whose radius covers this many pixels.</summary>
    public static int LevelFor(float pixelRadius) =>
        pixelRadius < TINY_BELOW_PIXELS ? 0 : pixelRadius < COARSE_BELOW_PIXELS ? 1 : pixelRadius < SMALL_BELOW_PIXELS ? 2 :
        pixelRadius < MIDDLE_BELOW_PIXELS ? 3 : LEVELS - 1;

    /// <summary>
    /// The level for a part seen at <paramref name="pixelsPerMetre"/>: a box is the same at every level, so one
    /// level keeps like boxes in one run; a capsule whose cone caps would stray too far takes the coarse level.
    /// </summary>
    public static int LevelFor(in DrawItem item, float pixelsPerMetre)
    {
        if (item.Kind == PrimitiveKind.Box)
            return 0;
        var level = LevelFor(item.Radius * pixelsPerMetre);
        return level == 0 && item.Kind == PrimitiveKind.Capsule && item.CapStray * pixelsPerMetre >= CONE_CAP_STRAY_PIXELS ? 1 : level;
    }

    public ref readonly RlMesh this[PrimitiveKind kind, int level] => ref _meshes[Math.Clamp(level, 0, LEVELS - 1), (int)kind];

    private void Upload(int level, PrimitiveKind kind, RlMesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        _meshes[level, (int)kind] = mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        for (var level = 0; level < LEVELS; level++)
        {
            foreach (var kind in (ReadOnlySpan<PrimitiveKind>)[PrimitiveKind.Plane, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Cone, PrimitiveKind.Capsule])
                Raylib.UnloadMesh(_meshes[level, (int)kind]);
        }
    }
}
