using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The yard's ground, fences and props. Everything that stands up blocks the player with a static collider
/// shaped like what is drawn, so walking into a crate stops you at the crate and not a step before it, and is a
/// navigation obstacle of the same shape, so ghosts and minions walk round it.
/// </summary>
public static class PropBuilder
{
    private const float FENCE_HEIGHT = 1.6f;
    private const float FENCE_THICKNESS = 0.4f;

    private static readonly Mesh Plane = MeshLibrary.Primitive(PrimitiveKind.Plane);
    private static readonly Mesh Boulder = new("Boulder",
    [
        new(PrimitiveKind.Sphere, new(0f, 0.35f, 0f), new(1f, 0.8f, 0.9f)),
        new(PrimitiveKind.Sphere, new(0.35f, 0.22f, 0.2f), new(0.55f, 0.45f, 0.5f)),
    ]);

    private static readonly Mesh Shrub = new("Bush",
    [
        new(PrimitiveKind.Sphere, new(0f, 0.45f, 0f), new(1.2f, 0.9f, 1.1f)),
        new(PrimitiveKind.Sphere, new(0.5f, 0.35f, 0.25f), new(0.8f, 0.7f, 0.8f)),
        new(PrimitiveKind.Sphere, new(-0.45f, 0.32f, -0.2f), new(0.75f, 0.62f, 0.7f)),
        new(PrimitiveKind.Sphere, new(0.15f, 0.7f, 0.35f), new(0.16f, 0.16f, 0.16f), 1),
        new(PrimitiveKind.Sphere, new(-0.3f, 0.62f, 0.3f), new(0.14f, 0.14f, 0.14f), 1),
    ]);

    private static readonly Mesh WellMesh = new("Well",
    [
        new(PrimitiveKind.Cylinder, new(0f, 0.45f, 0f), new(1.8f, 0.9f, 1.8f)),
        new(PrimitiveKind.Cylinder, new(0f, 0.91f, 0f), new(1.4f, 0.04f, 1.4f), 2),
        new(PrimitiveKind.Box, new(-0.8f, 1.4f, 0f), new(0.14f, 1.9f, 0.14f), 1),
        new(PrimitiveKind.Box, new(0.8f, 1.4f, 0f), new(0.14f, 1.9f, 0.14f), 1),
        new(PrimitiveKind.Box, new(0f, 2.45f, -0.45f), new(2.1f, 0.1f, 1.1f), MathUtil.FromEulerDegrees(-30f, 0f, 0f), 3),
        new(PrimitiveKind.Box, new(0f, 2.45f, 0.45f), new(2.1f, 0.1f, 1.1f), MathUtil.FromEulerDegrees(30f, 0f, 0f), 3),
    ]);

    private static readonly Mesh Lamppost = new("Lamppost",
    [
        new(PrimitiveKind.Cylinder, new(0f, 0.1f, 0f), new(0.45f, 0.2f, 0.45f)),
        new(PrimitiveKind.Cylinder, new(0f, 1.4f, 0f), new(0.14f, 2.6f, 0.14f)),
        new(PrimitiveKind.Sphere, new(0f, 2.85f, 0f), new(0.42f, 0.42f, 0.42f), 1),
        new(PrimitiveKind.Cone, new(0f, 3.15f, 0f), new(0.5f, 0.25f, 0.5f)),
    ]);

    private static readonly Mesh ShedBody = new("Shed",
    [
        new(PrimitiveKind.Box, new(0f, 1.4f, 0f), new(5f, 2.8f, 4f)),
        new(PrimitiveKind.Box, new(0f, 1f, -2.02f), new(1.3f, 2f, 0.06f), 1),
        new(PrimitiveKind.Box, new(1.6f, 1.7f, -2.02f), new(0.9f, 0.8f, 0.06f), 3),
        new(PrimitiveKind.Box, new(0f, 3.35f, -1.1f), new(5.6f, 0.18f, 2.6f), MathUtil.FromEulerDegrees(-32f, 0f, 0f), 2),
        new(PrimitiveKind.Box, new(0f, 3.35f, 1.1f), new(5.6f, 0.18f, 2.6f), MathUtil.FromEulerDegrees(32f, 0f, 0f), 2),
    ]);

    private const float GROUND_HALF_SIZE = 70f;

    // The outer ground's strips overlap each other and reach under the inner square's edge, so no crack opens where they meet.
    private const float GROUND_OVERLAP = 0.5f;

    /// <summary>A wide meadow with the fenced yard on it and a dirt path from the gate area to the delivery pad.</summary>
    public static void Ground(Scene scene, float yardHalfSize) =>
        Ground(scene, "Meadow", ContentPalette.Meadow, "Yard", ContentPalette.Grass, yardHalfSize);

    /// <summary>
    /// A wide ground 140 units across with a square of <paramref name="inner"/> ground laid just above its middle.
    /// The outer ground is four strips round the square instead of one sheet under it: the square covers most
    /// of the screen, and a software renderer would depth-test every pixel of the sheet beneath it for nothing.
    /// </summary>
    public static void Ground(Scene scene, string outerName, Material outer, string innerName, Material inner, float innerHalfSize)
    {
        var around = scene.CreateObject(outerName, Vector3.Zero);
        MeshLibrary.Attach(around, StripsAround(outerName, innerHalfSize), outer);
        Flat(scene, innerName, new Vector3(0f, 0.01f, 0f), new Vector3(innerHalfSize * 2f, 1f, innerHalfSize * 2f), inner);
    }

    private static Mesh StripsAround(string name, float innerHalfSize)
    {
        var hole = innerHalfSize - GROUND_OVERLAP;
        var band = GROUND_HALF_SIZE - hole;
        var middle = (GROUND_HALF_SIZE + hole) * 0.5f;
        var side = 2f * (hole + GROUND_OVERLAP);
        return new Mesh(name,
        [
            new(PrimitiveKind.Plane, new(0f, 0f, middle), new(2f * GROUND_HALF_SIZE, 1f, band), Quaternion.Identity),
            new(PrimitiveKind.Plane, new(0f, 0f, -middle), new(2f * GROUND_HALF_SIZE, 1f, band), Quaternion.Identity),
            new(PrimitiveKind.Plane, new(middle, 0f, 0f), new(band, 1f, side), Quaternion.Identity),
            new(PrimitiveKind.Plane, new(-middle, 0f, 0f), new(band, 1f, side), Quaternion.Identity),
        ]);
    }

    /// <summary>A strip of dirt from <paramref name="from"/> to <paramref name="to"/>, drawn just above the grass.</summary>
    public static void Path(Scene scene, Vector3 from, Vector3 to, float width)
    {
        var delta = to - from;
        var path = Flat(scene, "Path", (from + to) * 0.5f + new Vector3(0f, 0.02f, 0f), new Vector3(width, 1f, delta.Length()), ContentPalette.Dirt);
        path.Transform.Rotation = MathUtil.YawTowards(delta);
    }

    /// <summary>A closed square fence of sections around the yard, with one long wall collider per side.</summary>
    public static void Perimeter(Scene scene, float halfSize)
    {
        var sections = (int)MathF.Round(halfSize);
        FenceRun(scene, "Fence North", new Vector3(0f, 0f, halfSize), 0f, sections);
        FenceRun(scene, "Fence South", new Vector3(0f, 0f, -halfSize), 0f, sections);
        FenceRun(scene, "Fence East", new Vector3(halfSize, 0f, 0f), 90f, sections);
        FenceRun(scene, "Fence West", new Vector3(-halfSize, 0f, 0f), 90f, sections);
    }

    /// <summary>A straight run of <paramref name="sections"/> fence sections (2 units each), centred on its position.</summary>
    public static SceneObject FenceRun(Scene scene, string name, Vector3 centre, float yawDegrees, int sections)
    {
        var run = scene.CreateObject(name, centre);
        run.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        var length = sections * 2f;
        for (var i = 0; i < sections; i++)
        {
            var section = run.CreateChild("Section", new Vector3(-length * 0.5f + 1f + i * 2f, 0f, 0f));
            MeshLibrary.Attach(section, GameMeshes.Fence, ContentPalette.Wood);
        }
        Block(run, new Vector3(0f, FENCE_HEIGHT * 0.5f, 0f), new Vector3(length, FENCE_HEIGHT, FENCE_THICKNESS));
        return run;
    }

    public static SceneObject Tree(Scene scene, Vector3 position, float scale = 1f)
    {
        var tree = scene.CreateObject("Tree", position);
        tree.Transform.LocalScale = new Vector3(scale);
        MeshLibrary.Attach(tree, GameMeshes.Tree, ContentPalette.Bark, ContentPalette.Leaves).CastsBlobShadow = true;
        Pillar(tree, 0.45f, 3f);
        Occludes(tree, 1f, 4.2f);
        return tree;
    }

    public static SceneObject Crate(Scene scene, Vector3 position, float size = 1f, float yawDegrees = 0f)
    {
        var crate = scene.CreateObject("Crate", position);
        crate.Transform.LocalScale = new Vector3(size);
        crate.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        MeshLibrary.Attach(crate, GameMeshes.Crate, ContentPalette.Wood, ContentPalette.WoodDark).CastsBlobShadow = true;
        Block(crate, new Vector3(0f, 0.5f, 0f), Vector3.One);
        return crate;
    }

    public static SceneObject Rock(Scene scene, Vector3 position, float size = 1f, float yawDegrees = 0f)
    {
        var rock = scene.CreateObject("Rock", position);
        rock.Transform.LocalScale = new Vector3(size);
        rock.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        MeshLibrary.Attach(rock, Boulder, ContentPalette.Rock).CastsBlobShadow = true;
        Pillar(rock, 0.5f, 0.8f);
        return rock;
    }

    /// <summary>A round bush with a few flowers on it.</summary>
    public static SceneObject Bush(Scene scene, Vector3 position, float size = 1f)
    {
        var bush = scene.CreateObject("Bush", position);
        bush.Transform.LocalScale = new Vector3(size);
        MeshLibrary.Attach(bush, Shrub, ContentPalette.Leaves, ContentPalette.Flower).CastsBlobShadow = true;
        Pillar(bush, 0.6f, 0.9f);
        return bush;
    }

    public static SceneObject Well(Scene scene, Vector3 position)
    {
        var well = scene.CreateObject("Well", position);
        MeshLibrary.Attach(well, WellMesh, ContentPalette.Stone, ContentPalette.WoodDark, ContentPalette.EctoDeep, ContentPalette.Roof)
            .CastsBlobShadow = true;
        Pillar(well, 0.95f, 2.6f);
        return well;
    }

    public static SceneObject Lamp(Scene scene, Vector3 position)
    {
        var lamp = scene.CreateObject("Lamp", position);
        MeshLibrary.Attach(lamp, Lamppost, ContentPalette.Metal, ContentPalette.Lamp).CastsBlobShadow = true;
        Pillar(lamp, 0.25f, 3.2f);
        return lamp;
    }

    /// <summary>A tool shed, its door facing −Z (towards the camera).</summary>
    public static SceneObject Shed(Scene scene, Vector3 position)
    {
        var shed = scene.CreateObject("Shed", position);
        MeshLibrary.Attach(shed, ShedBody, ContentPalette.Wood, ContentPalette.WoodDark, ContentPalette.Roof, ContentPalette.Lamp)
            .CastsBlobShadow = true;
        Block(shed, new Vector3(0f, 1.4f, 0f), new Vector3(5f, 2.8f, 4f));
        return shed;
    }

    internal static SceneObject Flat(Scene scene, string name, Vector3 position, Vector3 size, Material material)
    {
        var flat = scene.CreateObject(name, position);
        flat.Transform.LocalScale = size;
        MeshLibrary.Attach(flat, Plane, material);
        return flat;
    }

    /// <summary>A static box the player bumps into and agents walk round.</summary>
    internal static void Block(SceneObject obj, Vector3 centre, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        var obstacle = obj.AddComponent<NavObstacle>();
        obstacle.Center = centre;
        obstacle.Size = size;
    }

    /// <summary>An upright round obstacle standing on the object's origin: a trunk, a post, a boulder.</summary>
    /// <summary>The prop fades while it stands between the camera and the player.</summary>
    internal static void Occludes(SceneObject obj, float radius, float height)
    {
        var occluder = obj.AddComponent<Occluder>();
        occluder.Radius = radius;
        occluder.Height = height;
    }

    internal static void Pillar(SceneObject obj, float radius, float height)
    {
        var centre = new Vector3(0f, height * 0.5f, 0f);
        var body = obj.AddComponent<CapsuleCollider>();
        body.Radius = radius;
        body.Height = height;
        body.Center = centre;
        var obstacle = obj.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleKind.Cylinder;
        obstacle.Radius = radius;
        obstacle.Height = height;
        obstacle.Center = centre;
    }
}
