using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The training yard's ground and fences: a small fenced square with the start pen against the south fence
/// (invisible walls, their edge marked by a faint line on the grass), a hedge fence across the middle with a gap
/// at its east end, and the north fence with the old gate in its middle, behind which the guide waits.
/// +Z is up the screen, +X to the right.
/// </summary>
public static class TutorialYard
{
    public const float HALF_SIZE = 16f;

    /// <summary>The start pen: the invisible walls run along its west, north and east sides; the yard's fence is its south.</summary>
    public const float PEN_HALF_WIDTH = 4.5f;
    public const float PEN_NORTH = -8.5f;

    /// <summary>The middle fence runs from the west fence to here; east of it is the way through on foot.</summary>
    public const float HEDGE_EAST_END = 6f;
    public const float HEDGE_Z = 3f;

    public const float GATE_Z = 12f;

    private const float WALL_HEIGHT = 3f;
    private const float WALL_THICKNESS = 0.4f;

    private static readonly Material WallMark = Material.Transparent("PenEdge", ContentPalette.EctoGreen, 0.35f);

    public static void Build(Scene scene)
    {
        PropBuilder.Ground(scene, HALF_SIZE);
        var inside = HALF_SIZE - 0.4f;
        scene.CreateObject("Navigation").AddComponent<NavSurface>().Areas = [new NavGroundRect(-inside, -inside, inside, inside)];
        PropBuilder.Perimeter(scene, HALF_SIZE);
        PropBuilder.Path(scene, new Vector3(0f, 0f, -13f), new Vector3(-8f, 0f, -11f), 2.2f);
        PropBuilder.Path(scene, new Vector3(0f, 0f, -8f), new Vector3(11f, 0f, 0f), 2f);
        PropBuilder.Path(scene, new Vector3(11f, 0f, 0f), new Vector3(0f, 0f, GATE_Z - 1f), 2f);

        // The middle fence, from the west fence to the gap in the east.
        var length = HEDGE_EAST_END + HALF_SIZE;
        PropBuilder.FenceRun(scene, "Middle Fence", new Vector3(-HALF_SIZE + length / 2f, 0f, HEDGE_Z), 0f, (int)(length / 2f));
        // The north fence either side of the gate's 3-unit gap.
        var side = HALF_SIZE - UnlockBuilder.GAP / 2f;
        PropBuilder.FenceRun(scene, "Gate Fence West", new Vector3(-HALF_SIZE + side / 2f + 0.25f, 0f, GATE_Z), 0f, 7);
        PropBuilder.FenceRun(scene, "Gate Fence East", new Vector3(HALF_SIZE - side / 2f - 0.25f, 0f, GATE_Z), 0f, 7);
        Scenery(scene);
    }

    /// <summary>The pen's invisible walls: solid to the player, drawn only as a faint line where they stand.</summary>
    public static SceneObject[] PenWalls(Scene scene)
    {
        var depth = PEN_NORTH + HALF_SIZE;
        var middleZ = (PEN_NORTH - HALF_SIZE) / 2f;
        return
        [
            Wall(scene, "Pen Wall North", new Vector3(0f, 0f, PEN_NORTH), new Vector3(PEN_HALF_WIDTH * 2f, WALL_HEIGHT, WALL_THICKNESS)),
            Wall(scene, "Pen Wall West", new Vector3(-PEN_HALF_WIDTH, 0f, middleZ), new Vector3(WALL_THICKNESS, WALL_HEIGHT, depth)),
            Wall(scene, "Pen Wall East", new Vector3(PEN_HALF_WIDTH, 0f, middleZ), new Vector3(WALL_THICKNESS, WALL_HEIGHT, depth)),
        ];
    }

    private static SceneObject Wall(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var wall = scene.CreateObject(name, position);
        var box = wall.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
        var mark = wall.CreateChild("Edge", new Vector3(0f, 0.03f, 0f));
        mark.Transform.LocalScale = new Vector3(size.X, 1f, size.Z);
        MeshLibrary.Attach(mark, MeshLibrary.Primitive(PrimitiveKind.Plane), WallMark);
        return wall;
    }

    private static void Scenery(Scene scene)
    {
        PropBuilder.Lamp(scene, new Vector3(-11f, 0f, -13.5f));
        PropBuilder.Lamp(scene, new Vector3(-2.5f, 0f, GATE_Z - 1.2f));
        PropBuilder.Lamp(scene, new Vector3(2.5f, 0f, GATE_Z - 1.2f));
        PropBuilder.Crate(scene, new Vector3(-13f, 0f, -14f), 1.1f, 12f);
        PropBuilder.Crate(scene, new Vector3(-14.2f, 0f, -13.5f), 0.9f, -10f);
        PropBuilder.Rock(scene, new Vector3(13f, 0f, -13f), 1.4f, 30f);
        PropBuilder.Rock(scene, new Vector3(-14f, 0f, 9f), 1.2f, 110f);
        PropBuilder.Well(scene, new Vector3(13f, 0f, 8f));
        foreach (var (x, z, size) in Bushes)
            PropBuilder.Bush(scene, new Vector3(x, 0f, z), size);
        foreach (var (x, z, size) in Trees)
            PropBuilder.Tree(scene, new Vector3(x, 0f, z), size);
    }

    private static readonly (float X, float Z, float Size)[] Bushes =
    [
        (-6.5f, 2f, 1f), (-12f, 2.2f, 0.9f), (0.5f, 2.1f, 1.1f), (-7f, 14.5f, 1f), (7f, 14.5f, 1.1f), (14.5f, -4f, 0.9f),
    ];

    // Trees round the outside give the camera a horizon; two stand in the guide's garden.
    private static readonly (float X, float Z, float Size)[] Trees =
    [
        (-20f, -14f, 1.3f), (-21f, 0f, 1.2f), (-20f, 14f, 1.4f), (20f, -12f, 1.2f), (21f, 2f, 1.4f), (20f, 16f, 1.3f),
        (-10f, 21f, 1.3f), (4f, 21f, 1.4f), (-6f, -21f, 1.2f), (8f, -21f, 1.3f), (-4.5f, 14.2f, 0.8f), (4.5f, 14.2f, 0.8f),
    ];
}
