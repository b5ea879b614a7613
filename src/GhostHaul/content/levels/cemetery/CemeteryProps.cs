using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The cemetery's walls, graves, iron fences, dead trees, mausoleum and the boss's dais. Like the yard's props,
/// everything that stands up blocks the player with a collider shaped like what is drawn and is a navigation
/// obstacle of the same shape.
/// </summary>
public static class CemeteryProps
{
    public const float WALL_HEIGHT = 1.8f;
    private const float WALL_THICKNESS = 0.6f;
    private const float IRON_HEIGHT = 1.3f;

    private static readonly Mesh Unit = MeshLibrary.Primitive(PrimitiveKind.Box);

    private static readonly Mesh CrossGrave = new("CrossGrave",
    [
        new(PrimitiveKind.Box, new(0f, 0.75f, 0f), new(0.18f, 1.5f, 0.18f)),
        new(PrimitiveKind.Box, new(0f, 1.1f, 0f), new(0.8f, 0.16f, 0.16f)),
        new(PrimitiveKind.Box, new(0f, 0.08f, 0f), new(0.6f, 0.16f, 0.35f)),
        new(PrimitiveKind.Box, new(0f, 0.05f, 0.8f), new(0.75f, 0.1f, 1.2f), 1),
    ]);

    private static readonly Mesh Obelisk = new("Obelisk",
    [
        new(PrimitiveKind.Box, new(0f, 0.2f, 0f), new(0.9f, 0.4f, 0.9f)),
        new(PrimitiveKind.Box, new(0f, 1.2f, 0f), new(0.5f, 1.6f, 0.5f)),
        new(PrimitiveKind.Cone, new(0f, 2.2f, 0f), new(0.5f, 0.4f, 0.5f)),
    ]);

    // 0 iron. Two rails and five spiked bars over two units of X.
    private static readonly Mesh IronSection = new("IronFence",
    [
        new(PrimitiveKind.Box, new(0f, 0.25f, 0f), new(2f, 0.06f, 0.06f)),
        new(PrimitiveKind.Box, new(0f, 1f, 0f), new(2f, 0.06f, 0.06f)),
        .. Enumerable.Range(0, 5).SelectMany(i => new MeshPart[]
        {
            new(PrimitiveKind.Box, new(-0.8f + i * 0.4f, 0.6f, 0f), new(0.05f, 1.2f, 0.05f)),
            new(PrimitiveKind.Cone, new(-0.8f + i * 0.4f, 1.27f, 0f), new(0.1f, 0.14f, 0.1f)),
        }),
    ]);

    // 0 wood. A leafless trunk with crooked branches, about 4 tall.
    private static readonly Mesh DeadTreeMesh = new("DeadTree",
    [
        new(PrimitiveKind.Cylinder, new(0f, 1.3f, 0f), new(0.35f, 2.6f, 0.35f)),
        new(PrimitiveKind.Cylinder, new(0.45f, 2.7f, 0f), new(0.14f, 1.4f, 0.14f), MathUtil.FromEulerDegrees(0f, 0f, -40f)),
        new(PrimitiveKind.Cylinder, new(-0.4f, 2.4f, 0.15f), new(0.12f, 1.2f, 0.12f), MathUtil.FromEulerDegrees(15f, 0f, 45f)),
        new(PrimitiveKind.Cylinder, new(0.05f, 3.05f, -0.35f), new(0.1f, 1f, 0.1f), MathUtil.FromEulerDegrees(-35f, 0f, 0f)),
        new(PrimitiveKind.Cylinder, new(0.9f, 3.35f, 0f), new(0.07f, 0.6f, 0.07f), MathUtil.FromEulerDegrees(0f, 0f, 10f)),
    ]);

    // 0 stone, 1 slate, 2 iron, 3 glow. Door and window face −Z.
    private static readonly Mesh MausoleumMesh = new("Mausoleum",
    [
        new(PrimitiveKind.Box, new(0f, 0.15f, 0f), new(6.6f, 0.3f, 5.6f)),
        new(PrimitiveKind.Box, new(0f, 1.8f, 0.3f), new(6f, 3.3f, 4.6f)),
        new(PrimitiveKind.Box, new(-2.6f, 1.8f, -2.3f), new(0.5f, 3.3f, 0.5f)),
        new(PrimitiveKind.Box, new(2.6f, 1.8f, -2.3f), new(0.5f, 3.3f, 0.5f)),
        new(PrimitiveKind.Box, new(-1.3f, 1.8f, -2.3f), new(0.4f, 3.3f, 0.4f)),
        new(PrimitiveKind.Box, new(1.3f, 1.8f, -2.3f), new(0.4f, 3.3f, 0.4f)),
        new(PrimitiveKind.Box, new(0f, 3.55f, -0.1f), new(6.6f, 0.3f, 5.4f)),
        new(PrimitiveKind.Box, new(-1.55f, 4.35f, 0f), new(3.6f, 0.2f, 5.6f), MathUtil.FromEulerDegrees(0f, 0f, 28f), 1),
        new(PrimitiveKind.Box, new(1.55f, 4.35f, 0f), new(3.6f, 0.2f, 5.6f), MathUtil.FromEulerDegrees(0f, 0f, -28f), 1),
        new(PrimitiveKind.Box, new(0f, 1.2f, -1.95f), new(1.4f, 2.3f, 0.1f), 2),
        new(PrimitiveKind.Box, new(0f, 2.9f, -1.95f), new(0.8f, 0.5f, 0.08f), 3),
        new(PrimitiveKind.Box, new(0f, 5.6f, -0.1f), new(0.16f, 1.1f, 0.16f)),
        new(PrimitiveKind.Box, new(0f, 5.8f, -0.1f), new(0.6f, 0.14f, 0.14f)),
    ]);

    // 0 stone, 1 dark stone, 2 candle light. A round stepped platform with candles on its rim.
    private static readonly Mesh DaisMesh = new("Dais",
    [
        new(PrimitiveKind.Cylinder, new(0f, 0.12f, 0f), new(5.6f, 0.24f, 5.6f), 1),
        new(PrimitiveKind.Cylinder, new(0f, 0.42f, 0f), new(4.4f, 0.36f, 4.4f)),
        .. Enumerable.Range(0, 8).SelectMany(i =>
        {
            var a = i * MathF.Tau / 8f;
            var at = new Vector3(MathF.Sin(a) * 2.5f, 0.24f, MathF.Cos(a) * 2.5f);
            return new MeshPart[]
            {
                new(PrimitiveKind.Cylinder, at + new Vector3(0f, 0.2f, 0f), new(0.14f, 0.4f, 0.14f)),
                new(PrimitiveKind.Sphere, at + new Vector3(0f, 0.46f, 0f), new(0.12f, 0.16f, 0.12f), 2),
            };
        }),
    ]);

    public const float DAIS_HEIGHT = 0.6f;

    /// <summary>A stone wall from <paramref name="from"/> to <paramref name="to"/> on the ground, with a darker coping.</summary>
    public static SceneObject Wall(Scene scene, Vector3 from, Vector3 to)
    {
        var delta = to - from;
        var length = delta.Length();
        var wall = scene.CreateObject("Wall", (from + to) * 0.5f);
        wall.Transform.Rotation = MathUtil.YawTowards(delta);
        var stones = wall.CreateChild("Stones", new Vector3(0f, WALL_HEIGHT * 0.5f, 0f));
        stones.Transform.LocalScale = new Vector3(WALL_THICKNESS, WALL_HEIGHT, length);
        MeshLibrary.Attach(stones, Unit, CemeteryPalette.DarkStone);
        var coping = wall.CreateChild("Coping", new Vector3(0f, WALL_HEIGHT + 0.08f, 0f));
        coping.Transform.LocalScale = new Vector3(WALL_THICKNESS + 0.2f, 0.16f, length + 0.2f);
        MeshLibrary.Attach(coping, Unit, CemeteryPalette.Slate);
        PropBuilder.Block(wall, new Vector3(0f, WALL_HEIGHT * 0.5f, 0f), new Vector3(WALL_THICKNESS, WALL_HEIGHT, length));
        return wall;
    }

    /// <summary>A grave facing +Z (its mound in front): a headstone, a cross or an obelisk, by <paramref name="style"/>.</summary>
    public static SceneObject Grave(Scene scene, Vector3 position, float yawDegrees, int style)
    {
        var grave = scene.CreateObject("Grave", position);
        grave.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        switch (style % 3)
        {
            case 0:
                MeshLibrary.Attach(grave, GameMeshes.Grave, CemeteryPalette.Gravestone, CemeteryPalette.Soil).CastsBlobShadow = true;
                PropBuilder.Block(grave, new Vector3(0f, 0.5f, 0f), new Vector3(0.9f, 1f, 0.3f));
                break;
            case 1:
                MeshLibrary.Attach(grave, CrossGrave, CemeteryPalette.DarkStone, CemeteryPalette.Soil).CastsBlobShadow = true;
                PropBuilder.Block(grave, new Vector3(0f, 0.75f, 0f), new Vector3(0.8f, 1.5f, 0.35f));
                break;
            default:
                MeshLibrary.Attach(grave, Obelisk, CemeteryPalette.Gravestone).CastsBlobShadow = true;
                PropBuilder.Block(grave, new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 2.2f, 0.9f));
                break;
        }
        return grave;
    }

    /// <summary>A straight run of <paramref name="sections"/> iron fence sections (2 units each), centred on its position.</summary>
    public static SceneObject IronFence(Scene scene, Vector3 centre, float yawDegrees, int sections)
    {
        var run = scene.CreateObject("Iron Fence", centre);
        run.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        var length = sections * 2f;
        for (var i = 0; i < sections; i++)
            MeshLibrary.Attach(run.CreateChild("Section", new Vector3(-length * 0.5f + 1f + i * 2f, 0f, 0f)), IronSection, CemeteryPalette.Iron);
        PropBuilder.Block(run, new Vector3(0f, IRON_HEIGHT * 0.5f, 0f), new Vector3(length, IRON_HEIGHT, 0.2f));
        return run;
    }

    public static SceneObject DeadTree(Scene scene, Vector3 position, float scale, float yawDegrees)
    {
        var tree = scene.CreateObject("Dead Tree", position);
        tree.Transform.LocalScale = new Vector3(scale);
        tree.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        MeshLibrary.Attach(tree, DeadTreeMesh, CemeteryPalette.DeadWood).CastsBlobShadow = true;
        PropBuilder.Pillar(tree, 0.3f, 3f);
        PropBuilder.Occludes(tree, 0.9f, 3.6f);
        return tree;
    }

    /// <summary>A stone mausoleum, its iron door and glowing window facing −Z (towards the camera).</summary>
    public static SceneObject Mausoleum(Scene scene, Vector3 position)
    {
        var tomb = scene.CreateObject("Mausoleum", position);
        MeshLibrary.Attach(tomb, MausoleumMesh, CemeteryPalette.Gravestone, CemeteryPalette.Slate, CemeteryPalette.Iron,
            CemeteryPalette.Glow).CastsBlobShadow = true;
        PropBuilder.Block(tomb, new Vector3(0f, 1.8f, 0f), new Vector3(6.6f, 3.6f, 5.6f));
        return tomb;
    }

    /// <summary>The boss's raised platform; returns the point on top where the boss stands.</summary>
    public static Vector3 Dais(Scene scene, Vector3 position)
    {
        var dais = scene.CreateObject("Dais", position);
        MeshLibrary.Attach(dais, DaisMesh, CemeteryPalette.Gravestone, CemeteryPalette.DarkStone, CemeteryPalette.Candle);
        // A low square block the player walks up against; agents keep to the rim.
        var block = dais.AddComponent<BoxCollider>();
        block.Center = new Vector3(0f, DAIS_HEIGHT * 0.5f, 0f);
        block.Size = new Vector3(4f, DAIS_HEIGHT, 4f);
        var obstacle = dais.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleKind.Cylinder;
        obstacle.Radius = 2.8f;
        obstacle.Height = DAIS_HEIGHT;
        obstacle.Center = block.Center;
        return position + new Vector3(0f, DAIS_HEIGHT, 0f);
    }
}
