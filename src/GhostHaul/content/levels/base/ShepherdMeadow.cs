using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The shepherd minigame in the yard's east side: a fenced meadow (x 14 to the east fence, z −0.6 to 7.4) with
/// a gap in its west fence, a pen in its north-east corner whose opening faces south, and six sheep.
/// The sheep are dynamic bodies the player pushes: they slide on the meadow, turn only about the vertical and
/// come to rest; the fences are solid and navigation obstacles, so agents walk round the meadow. A sign with a
/// plate outside the gap opens the start panel.
/// </summary>
public static class ShepherdMeadow
{
    public const float DURATION = 60f;
    public const int REWARD = 150;
    public const float SHEEP_RADIUS = 0.45f;

    /// <summary>Where the run puts the player: just inside the gap.</summary>
    public static Vector3 StartPoint { get; } = new(15.2f, 0f, 2.4f);

    /// <summary>The plate in front of the sign, outside the gap; stepping onto it opens the start panel.</summary>
    public static Vector3 SignPlate { get; } = new(12.4f, 0f, 2.4f);

    /// <summary>The pen's inside, where a sheep counts: centre and size of the trigger volume.</summary>
    public static Vector3 PenCentre { get; } = new(19.8f, 0.6f, 5.4f);

    public static Vector3 PenSize { get; } = new(2.8f, 1.2f, 2.8f);

    /// <summary>The pen's opening in its south fence, between these x at z = 3.4.</summary>
    public static (float West, float East, float Z) PenGate { get; } = (17.8f, 19.8f, 3.4f);

    public static IReadOnlyList<Vector3> SheepOrigins { get; } =
    [
        new(18.8f, 0f, 1.5f), new(16.6f, 0f, 1.3f), new(20.2f, 0f, 1.6f), new(15.3f, 0f, 4.4f), new(16.3f, 0f, 5.8f), new(16.8f, 0f, 3.0f),
    ];

    private static readonly Mesh SheepMesh = new("Sheep",
    [
        new(PrimitiveKind.Sphere, new(0f, 0.52f, 0f), new(0.82f, 0.66f, 1.0f)),
        new(PrimitiveKind.Sphere, new(0f, 0.78f, -0.12f), new(0.56f, 0.36f, 0.62f)),
        new(PrimitiveKind.Sphere, new(0f, 0.64f, 0.5f), new(0.3f, 0.32f, 0.38f), 1),
        new(PrimitiveKind.Sphere, new(0f, 0.8f, 0.44f), new(0.26f, 0.14f, 0.22f)),
        new(PrimitiveKind.Capsule, new(-0.18f, 0.68f, 0.48f), new(0.07f, 0.2f, 0.07f), MathUtil.FromEulerDegrees(0f, 0f, 70f), 1),
        new(PrimitiveKind.Capsule, new(0.18f, 0.68f, 0.48f), new(0.07f, 0.2f, 0.07f), MathUtil.FromEulerDegrees(0f, 0f, -70f), 1),
        new(PrimitiveKind.Sphere, new(-0.08f, 0.68f, 0.66f), new(0.06f, 0.06f, 0.04f), 2),
        new(PrimitiveKind.Sphere, new(0.08f, 0.68f, 0.66f), new(0.06f, 0.06f, 0.04f), 2),
        new(PrimitiveKind.Cylinder, new(-0.2f, 0.14f, 0.26f), new(0.1f, 0.3f, 0.1f), 1),
        new(PrimitiveKind.Cylinder, new(0.2f, 0.14f, 0.26f), new(0.1f, 0.3f, 0.1f), 1),
        new(PrimitiveKind.Cylinder, new(-0.2f, 0.14f, -0.26f), new(0.1f, 0.3f, 0.1f), 1),
        new(PrimitiveKind.Cylinder, new(0.2f, 0.14f, -0.26f), new(0.1f, 0.3f, 0.1f), 1),
    ]);

    private static readonly Mesh SignMesh = new("ShepherdSign",
    [
        new(PrimitiveKind.Box, new(0f, 0.8f, 0f), new(0.14f, 1.6f, 0.14f)),
        new(PrimitiveKind.Box, new(0f, 1.75f, 0f), new(1.5f, 0.8f, 0.1f), 1),
    ]);

    private static readonly Mesh PlateMesh = new("SignPlate", [new(PrimitiveKind.Cylinder, Vector3.Zero, new(1.8f, 0.05f, 1.8f))]);

    private static readonly Material Wool = Material.Lit("Wool", Color.FromHex("#F3EFE6"));
    private static readonly Material SheepFace = Material.Lit("SheepFace", Color.FromHex("#2B2624"));
    private static readonly Material SheepEyes = Material.Unlit("SheepEyes", Color.FromHex("#F6F1D8"));
    private static readonly Material Plate = Material.Emissive("SignPlate", Color.FromHex("#FFD23F").WithAlpha(0.55f));
    private static readonly Material PenGrass = Material.Lit("PenGrass", Color.FromHex("#6E8F3A"));

    public static ShepherdMinigame Build(Scene scene, AssetStore assets)
    {
        Fences(scene);
        PropBuilder.Flat(scene, "Pen Floor", new Vector3(PenCentre.X, 0.015f, PenCentre.Z), new Vector3(3.9f, 1f, 3.8f), PenGrass);
        var sheep = Flock(scene);
        var pen = scene.CreateObject("Shepherd Minigame", new Vector3(PenCentre.X, 0f, PenCentre.Z));
        var volume = pen.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, PenCentre.Y, 0f);
        volume.Size = PenSize;
        var game = pen.AddComponent<ShepherdMinigame>();
        game._sheeps = sheep;
        game._duration = DURATION;
        game._startPos = StartPoint;
        game._reward = new Price(assets.Require<VirtualCoinSO>(GameAssets.ECTO), REWARD);
        var panels = ShepherdPanels.Build(scene, game);
        Sign(scene, panels.StartPanel, game);
        return game;
    }

    // The meadow's west fence has a gap at z 1.4–3.4; the yard's east fence closes it on the east.
    private static void Fences(Scene scene)
    {
        PropBuilder.FenceRun(scene, "Meadow Fence", new Vector3(18f, 0f, -0.6f), 0f, 4);
        PropBuilder.FenceRun(scene, "Meadow Fence", new Vector3(18f, 0f, 7.4f), 0f, 4);
        PropBuilder.FenceRun(scene, "Meadow Fence", new Vector3(14f, 0f, 0.4f), 90f, 1);
        PropBuilder.FenceRun(scene, "Meadow Fence", new Vector3(14f, 0f, 5.4f), 90f, 2);
        PropBuilder.FenceRun(scene, "Pen Fence", new Vector3(PenGate.West, 0f, 5.4f), 90f, 2);
        PropBuilder.FenceRun(scene, "Pen Fence", new Vector3(PenGate.East + 1f, 0f, PenGate.Z), 0f, 1);
    }

    // Each sheep sits at its origin's zero, where every run puts it back; hidden until a run starts.
    private static SceneObject[] Flock(Scene scene)
    {
        var flock = new SceneObject[SheepOrigins.Count];
        for (var i = 0; i < flock.Length; i++)
        {
            var origin = scene.CreateObject("Sheep Origin", SheepOrigins[i]);
            origin.Transform.Rotation = MathUtil.FromEulerDegrees(0f, i * 67f + 20f, 0f);
            var sheep = origin.CreateChild("Sheep");
            MeshLibrary.Attach(sheep, SheepMesh, Wool, SheepFace, SheepEyes).CastsBlobShadow = true;
            var body = sheep.AddComponent<Rigidbody>();
            body.Mass = 1f;
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeTilt | RigidbodyConstraints.FreezePositionY;
            body.LinearDrag = 4f;
            body.AngularDrag = 4f;
            body.Friction = 0.2f;
            body.ContinuousCollision = true;
            var shape = sheep.AddComponent<SphereCollider>();
            shape.Radius = SHEEP_RADIUS;
            shape.Center = new Vector3(0f, SHEEP_RADIUS, 0f);
            sheep.SetActive(false);
            flock[i] = sheep;
        }
        return flock;
    }

    private static void Sign(Scene scene, SceneObject startPanel, Minigame game)
    {
        var post = scene.CreateObject("Shepherd Sign", SignPlate + new Vector3(-0.4f, 0f, 1.6f));
        MeshLibrary.Attach(post, SignMesh, ContentPalette.WoodDark, ContentPalette.Wood).CastsBlobShadow = true;
        PropBuilder.Pillar(post, 0.15f, 1.6f);
        var board = post.CreateChild("Board", new Vector3(0f, 2.55f, 0f));
        UiFactory.WorldCanvas(board, new Vector2(330, 84), 0.01f);
        board.AddComponent<Billboard>();
        UiFactory.Icon(board, "Sheep", UiAnchor.Left, new Vector2(4, 0), new Vector2(76, 76), ShepherdPanels.SheepIcon());
        UiFactory.Text(board, "Caption", UiAnchor.Left, new Vector2(84, 0), new Vector2(246, 84), "SHEPHERD", 46, TextAnchor.MiddleLeft, ContentPalette.Gold);

        var plate = scene.CreateObject("Shepherd Plate", SignPlate + new Vector3(0f, 0.03f, 0f));
        MeshLibrary.Attach(plate, PlateMesh, Plate);
        var trigger = plate.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.9f;
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        var sign = plate.AddComponent<MinigameSign>();
        sign._startPanel = startPanel;
        sign._minigame = game;
    }
}
