using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A gateway into a fenced-off part of a level: stone posts with a name board, a wooden gate that blocks it, a
/// padlock in front and a sign with the experience it takes. When the experience is reached the gate goes,
/// the game pauses and the area's own camera shows the padlock springing open and fading. The gate's outside
/// is its −Z side; the fences either side of the 3-unit gap are the level's.
/// </summary>
public static class UnlockBuilder
{
    public const float GAP = 3f;
    public const float SEQUENCE_SECONDS = 2.5f;

    private static readonly Mesh GateMesh = new("GardenGate",
    [
        .. Enumerable.Range(0, 6).Select(i => new MeshPart(PrimitiveKind.Box, new(-1.0f + i * 0.4f, 0.75f, 0f), new(0.3f, 1.4f, 0.08f))),
        new(PrimitiveKind.Box, new(0f, 1.15f, -0.06f), new(2.4f, 0.14f, 0.06f), 1),
        new(PrimitiveKind.Box, new(0f, 0.4f, -0.06f), new(2.4f, 0.14f, 0.06f), 1),
        new(PrimitiveKind.Box, new(0f, 0.78f, -0.08f), new(2.5f, 0.12f, 0.05f), MathUtil.FromEulerDegrees(0f, 0f, 17f), 1),
    ]);

    private static readonly Mesh GatewayMesh = new("Gateway",
    [
        new(PrimitiveKind.Box, new(-1.35f, 1.1f, 0f), new(0.3f, 2.2f, 0.3f)),
        new(PrimitiveKind.Box, new(1.35f, 1.1f, 0f), new(0.3f, 2.2f, 0.3f)),
        new(PrimitiveKind.Box, new(0f, 2.35f, 0f), new(3.2f, 0.3f, 0.4f), 1),
    ]);

    // 0 gold body, 1 iron shackle: the shackle is its own part so it can spring up.
    private static readonly Mesh PadlockBody = new("PadlockBody",
    [
        new(PrimitiveKind.Box, Vector3.Zero, new(0.6f, 0.5f, 0.22f)),
        new(PrimitiveKind.Cylinder, new(0f, 0.02f, -0.12f), new(0.12f, 0.04f, 0.12f), MathUtil.FromEulerDegrees(90f, 0f, 0f), 1),
    ]);

    private static readonly Mesh Shackle = new("PadlockShackle",
    [
        new(PrimitiveKind.Box, new(-0.2f, 0.15f, 0f), new(0.08f, 0.32f, 0.08f)),
        new(PrimitiveKind.Box, new(0.2f, 0.15f, 0f), new(0.08f, 0.32f, 0.08f)),
        new(PrimitiveKind.Box, new(0f, 0.3f, 0f), new(0.48f, 0.08f, 0.08f)),
    ]);

    private static readonly AnimatorController LockController = new AnimatorController("Padlock").Trigger("Unlock").State("Locked");

    public static UnlockArea Gate(Scene scene, string name, Vector3 position, float yawDegrees, int expNeeded, VirtualCoinSO experience)
    {
        var turn = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        var gateway = scene.CreateObject(name + " Gateway", position);
        gateway.Transform.Rotation = turn;
        MeshLibrary.Attach(gateway, GatewayMesh, ContentPalette.Stone, ContentPalette.WoodDark).CastsBlobShadow = true;
        PropBuilder.Block(gateway.CreateChild("Left Post", new Vector3(-1.35f, 0f, 0f)), new Vector3(0f, 1.1f, 0f), new Vector3(0.3f, 2.2f, 0.3f));
        PropBuilder.Block(gateway.CreateChild("Right Post", new Vector3(1.35f, 0f, 0f)), new Vector3(0f, 1.1f, 0f), new Vector3(0.3f, 2.2f, 0.3f));
        Board(gateway, name.ToUpperInvariant(), new Vector3(0f, 2.4f, -0.25f), new Vector2(460, 56), 44, ContentPalette.Gold);

        // Made before the area, so it is awake (and baked into the grid) when an earlier unlock hides it.
        var door = scene.CreateObject(name + " Door", position);
        door.Transform.Rotation = turn;
        MeshLibrary.Attach(door, GateMesh, ContentPalette.Wood, ContentPalette.WoodDark).CastsBlobShadow = true;
        PropBuilder.Block(door, new Vector3(0f, 0.8f, 0f), new Vector3(GAP - 0.3f, 1.6f, 0.3f));
        XpSign.Add(door, new Vector3(0f, 3.2f, -0.3f), experience, expNeeded);

        var padlock = Padlock(scene, name, position + Vector3.Transform(new Vector3(0f, 1.05f, -0.3f), turn), turn);

        var root = scene.CreateObject(name, position);
        root.Transform.Rotation = turn;
        var area = root.AddComponent<UnlockArea>();
        area._door = door;
        area._expSO = experience;
        area._expNeeded = expNeeded;
        area._duration = SEQUENCE_SECONDS;
        area._lock = padlock;
        area._unlockEffect = Flourish.Template(scene.World, "Unlock Burst", ContentPalette.Gold, 60, 6f, 0.4f);
        var view = root.CreateChild("Unlock Camera", new Vector3(0f, 4.5f, -7.5f)).AddComponent<VirtualCamera>();
        view.LookAt = gateway.Transform;
        view.LookAtOffset = new Vector3(0f, 1f, 0f);
        view.FieldOfView = 45f;
        var keeper = root.AddComponent<GateKeeper>();
        keeper._area = area;
        keeper._door = door;
        keeper._lock = padlock;
        return area;
    }

    // Springs its shackle, then tips, shrinks and fades; on real time, since the game is paused meanwhile.
    private static Animator Padlock(Scene scene, string name, Vector3 position, Quaternion turn)
    {
        var root = scene.CreateObject(name + " Padlock", position);
        root.Transform.Rotation = turn;
        var animator = root.AddComponent<Animator>();
        animator.Controller = LockController;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var fall = root.AddComponent<ActionPose>();
        fall.Parameter = "Unlock";
        fall.Latch = true;
        fall.Offset = new Vector3(0f, -0.7f, -0.3f);
        fall.Rotation = new Vector3(0f, 0f, 70f);
        fall.Scale = new Vector3(0.5f);
        fall.BlendTime = 1.8f;
        fall.Ease = Ease.InBack;
        var fade = root.AddComponent<FadePose>();
        fade.Parameter = "Unlock";
        fade.Latch = true;
        fade.ShownAlpha = 0f;
        fade.HiddenAlpha = 1f;
        fade.BlendTime = 2.2f;
        var body = root.CreateChild("Body");
        MeshLibrary.Attach(body, PadlockBody, ContentPalette.Arrow, ContentPalette.Metal);
        var shackle = root.CreateChild("Shackle", new Vector3(0f, 0.22f, 0f));
        MeshLibrary.Attach(shackle, Shackle, ContentPalette.Metal);
        var spring = shackle.AddComponent<ActionPose>();
        spring.Parameter = "Unlock";
        spring.Latch = true;
        spring.Offset = new Vector3(0f, 0.22f, 0f);
        spring.Rotation = new Vector3(0f, 60f, 0f);
        spring.BlendTime = 0.35f;
        spring.Ease = Ease.OutBack;
        return animator;
    }

    private static void Board(SceneObject parent, string caption, Vector3 at, Vector2 size, float fontSize, Color color)
    {
        var board = parent.CreateChild("Board", at);
        UiFactory.WorldCanvas(board, size, 0.01f);
        board.AddComponent<Billboard>();
        UiFactory.Label(board, "Caption", caption, fontSize, color: color);
    }
}
