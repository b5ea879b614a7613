using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Gathers what to draw once a frame from the world's enabled renderers (<see cref="RenderRegistry"/>), so the
/// scenes' thousands of objects without one (a crowd's labels and sparks) are not walked: opaque and
/// transparent primitives, blob shadows, and the main camera as <see cref="Camera.FindMain"/> picks it (the
/// first enabled camera tagged "MainCamera", else the first enabled camera).
/// </summary>
internal sealed class SceneCollector
{
    private static readonly GhostHaul.Engine.Color MissingMaterial = new(1f, 0f, 1f);

    private readonly HashSet<Renderer> _reportedMissing = [];

    public ItemBuffer<DrawItem> Opaque { get; } = new();

    public ItemBuffer<DrawItem> Transparent { get; } = new();

    public ItemBuffer<BlobShadow> Shadows { get; } = new();

    public Camera? Camera { get; private set; }

    public void Collect(World world, PrimitiveMeshes meshes)
    {
        Opaque.Clear();
        Transparent.Clear();
        Shadows.Clear();
        Camera = Camera.FindMain(world);
        // A world that never enabled a renderer has no registry; asking for one here would add it mid-frame.
        if (world.GetModule<RenderRegistry>() is not { } registry)
            return;
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            // Listed while enabled in a live object; one destroyed this frame is gone from the picture at once.
            if (renderers[i] is MeshRenderer { IsActiveAndEnabled: true, SharedMesh: { } mesh } renderer && !renderer.SceneObject.IsDestroyed)
                AddRenderer(renderer, mesh, meshes);
        }
    }

    private void AddRenderer(MeshRenderer renderer, GhostHaul.Engine.Mesh mesh, PrimitiveMeshes meshes)
    {
        var world = renderer.Transform.WorldMatrix;
        var parts = mesh.Parts;
        var footprint = 0f;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!PrimitiveMeshes.IsKnown(part.Primitive))
                continue;
            var local = Matrix4x4.CreateScale(part.Scale) * Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Offset);
            var model = local * world;
            var material = MaterialOf(renderer, part.MaterialIndex);
            // A renderer faded or tinted by the game (a fade pose, a hit flash) draws with its own colour; faded out, not at all.
            var color = material != null ? renderer.DrawColor(part.MaterialIndex) : MissingMaterial;
            if (color.A <= 0.002f)
                continue;
            // Squared lengths of the part's three axes in the world.
            var x = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
            var y = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
            var z = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
            var item = new DrawItem
            {
                Model = ViewMatrices.ToRaylib(model),
                Centre = model.Translation,
                Radius = RoundRadius(part.Primitive, x, y, z),
                Bounds = 0.5f * MathF.Sqrt(x + y + z),
                CapStray = part.Primitive == PrimitiveKind.Capsule ? ConeCapStray(x, y, z) : 0f,
                Kind = part.Primitive,
                Mode = material?.Mode ?? ShadingMode.Lit,
                Color = RaylibColors.From(color),
            };
            if (material != null && renderer.IsTransparent(part.MaterialIndex))
                Transparent.Add(item);
            else
                Opaque.Add(item);
            footprint = MathF.Max(footprint, new Vector2(part.Offset.X, part.Offset.Z).Length() + 0.5f * MathF.Max(part.Scale.X, part.Scale.Z));
        }
        if (renderer.CastsBlobShadow && footprint > 0 && renderer.Alpha > 0.5f)
        {
            var scale = renderer.Transform.LossyScale;
            Shadows.Add(new BlobShadow(renderer.Transform.Position, footprint * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z))));
        }
    }

    /// <summary>
    /// The radius of the part's curved surface in the world, from its axes' squared lengths: what its level of
    /// detail hangs on. A cylinder's or a cone's facets run round its axis, so a long thin post is as fine as its
    /// girth needs, not its height; a capsule's caps are quarter spheres of its own radius.
    /// </summary>
    private static float RoundRadius(PrimitiveKind kind, float x, float y, float z) => kind switch
    {
        PrimitiveKind.Cylinder or PrimitiveKind.Cone => 0.5f * MathF.Sqrt(MathF.Max(x, z)),
        PrimitiveKind.Capsule => PrimitiveMeshes.CAPSULE_RADIUS * MathF.Sqrt(MathF.Max(MathF.Max(x, y), z)),
        _ => 0.5f * MathF.Sqrt(MathF.Max(MathF.Max(x, y), z)),
    };

    /// <summary>
    /// How far a cone from a capsule's rim to its tip strays from the rounded cap, a quarter ellipse of the girth
    /// and the cap's height: at most (√2 − 1) ab / √(a² + b²), where the cap's tangent runs parallel to the cone.
    /// </summary>
    internal static float ConeCapStray(float x, float y, float z)
    {
        var girth = PrimitiveMeshes.CAPSULE_RADIUS * MathF.Sqrt(MathF.Max(x, z));
        var height = PrimitiveMeshes.CAPSULE_RADIUS * MathF.Sqrt(y);
        var across = MathF.Sqrt(girth * girth + height * height);
        return across > 0f ? (MathF.Sqrt(2f) - 1f) * girth * height / across : 0f;
    }

    private Material? MaterialOf(Renderer renderer, int index)
    {
        var materials = renderer.Materials;
        if ((uint)index < (uint)materials.Length && materials[index] != null)
            return materials[index];
        if (_reportedMissing.Add(renderer))
            Log.Warning($"'{renderer.SceneObject.Name}' has no material {index}; it is drawn magenta.");
        return null;
    }
}
