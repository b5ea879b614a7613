using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The tutorial's people: Bram in the start pen, who hands out the tutorial mission; Pip by the delivery pad,
/// whose talk is the first dialog of the upgrade step; and Tilda, the guide, who waits unseen behind the old gate.
/// Each stands in a sphere the player walks into to be offered a talk, with a name board over the head.
/// </summary>
public static class TutorialCast
{
    public const float TALK_RADIUS = 2.6f;

    public static Vector3 BramPosition { get; } = new(2.2f, 0f, -10.4f);

    public static Vector3 PipPosition { get; } = new(-10.6f, 0f, -8.4f);

    public static Vector3 TildaPosition { get; } = new(0f, 0f, 13.4f);

    private static readonly FigureStyle BramLook = new(
        Color.FromHex("#F2C6A0"), Color.FromHex("#5B7F3A"), Color.FromHex("#4A3A2A"), Color.FromHex("#2E2018"), Color.FromHex("#1B1B1F"));

    private static readonly FigureStyle PipLook = new(
        Color.FromHex("#F5D0B0"), Color.FromHex("#2E6FB8"), Color.FromHex("#3A3F4F"), Color.FromHex("#4A3426"), Color.FromHex("#1B1B1F"));

    private static readonly FigureStyle TildaLook = new(
        Color.FromHex("#F0CDB4"), Color.FromHex("#7B4FB8"), Color.FromHex("#3B2A55"), Color.FromHex("#2A1E30"), Color.FromHex("#1B1B1F"));

    private static readonly Mesh CapMesh = new("FlatCap",
    [
        new(PrimitiveKind.Cylinder, new(0f, 0.2f, 0f), new(0.5f, 0.12f, 0.5f)),
        new(PrimitiveKind.Box, new(0f, 0.16f, 0.26f), new(0.36f, 0.04f, 0.22f)),
    ]);

    private static readonly Mesh BunMesh = new("HairBun",
    [
        new(PrimitiveKind.Sphere, new(0f, 0.12f, -0.04f), new(0.5f, 0.32f, 0.5f)),
        new(PrimitiveKind.Sphere, new(0f, 0.3f, -0.16f), new(0.24f, 0.24f, 0.24f)),
    ]);

    private static readonly Material CapCloth = Material.Lit("CapCloth", Color.FromHex("#7A5230"));
    private static readonly Material WhiteHair = Material.Lit("WhiteHair", Color.FromHex("#F1EEF6"));
    private static readonly Material GuideGlow = Material.Transparent("GuideGlow", Color.FromHex("#E6DAFF"), 0.3f);

    private static readonly AnimatorController GuideController = new AnimatorController("Guide").Bool("Fade").State("Idle");

    /// <summary>Bram, with the talk button that opens <paramref name="panel"/> and starts <paramref name="mission"/>.</summary>
    public static MissionNPC Bram(Scene scene, Button talkButton, SceneObject panel, MissionSO mission)
    {
        var root = Person(scene, TutorialLines.BRAM, BramPosition, 200f, BramLook, out var rig);
        MeshLibrary.Attach(rig.Head.SceneObject.CreateChild("Cap"), CapMesh, CapCloth);
        var npc = root.AddComponent<MissionNPC>();
        npc._mission = mission;
        npc._panel = panel;
        npc._talkButton = talkButton;
        return npc;
    }

    /// <summary>Pip, whose talk button opens the upgrade step's first dialog.</summary>
    public static NPC Pip(Scene scene, Button talkButton, SceneObject panel)
    {
        var root = Person(scene, TutorialLines.PIP, PipPosition, 135f, PipLook, out _);
        var npc = root.AddComponent<NPC>();
        npc._panel = panel;
        npc._talkButton = talkButton;
        return npc;
    }

    /// <summary>
    /// Tilda's arrival: a column of light that fades in on "Fade" (on real time, as the game is paused while the
    /// gate is shown) and the guide herself, hidden until the entrance shows her, who fades in as she appears.
    /// </summary>
    public static (SceneObject Guide, Animator Animator) Tilda(Scene scene)
    {
        var arrival = scene.CreateObject("Tilda Arrival", TildaPosition);
        var animator = arrival.AddComponent<Animator>();
        animator.Controller = GuideController;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var glow = arrival.CreateChild("Glow");
        MeshLibrary.Attach(glow, MeshLibrary.Primitive(PrimitiveKind.Cylinder), GuideGlow).Alpha = 0f;
        glow.Transform.LocalScale = new Vector3(1.3f, 4f, 1.3f);
        glow.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        Fade(glow, animator, 1.25f);

        var guide = Person(scene, TutorialLines.TILDA, TildaPosition, 180f, TildaLook, out var rig);
        MeshLibrary.Attach(rig.Head.SceneObject.CreateChild("Hair"), BunMesh, WhiteHair);
        Fade(guide, animator, 1f);
        Motes.Add(guide.CreateChild("Motes"), Color.FromHex("#E3D6FF"), 18f, 0.8f, 1.2f).UnscaledTime = true;
        guide.SetActive(false);
        return (guide, animator);
    }

    private static void Fade(SceneObject obj, Animator animator, float seconds)
    {
        var fade = obj.AddComponent<FadePose>();
        fade.Animator = animator;
        fade.BlendTime = seconds;
        fade.Latch = true;
    }

    private static SceneObject Person(Scene scene, string name, Vector3 position, float yawDegrees, FigureStyle look, out FigureRig rig)
    {
        var root = scene.CreateObject(name, position);
        root.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        rig = FigureBuilder.Character(root, look);
        var body = root.CreateChild("Body");
        PropBuilder.Pillar(body, 0.4f, 1.9f);
        var talk = root.AddComponent<SphereCollider>();
        talk.IsTrigger = true;
        talk.Radius = TALK_RADIUS;
        talk.Center = new Vector3(0f, 1f, 0f);
        var board = root.CreateChild("Name", new Vector3(0f, 2.5f, 0f));
        UiFactory.WorldCanvas(board, new Vector2(300, 70), 0.01f);
        board.AddComponent<Billboard>();
        UiFactory.Label(board, "Caption", name.ToUpperInvariant(), 52, color: ContentPalette.Gold);
        return root;
    }
}
