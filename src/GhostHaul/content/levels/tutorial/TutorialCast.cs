using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The tutorial's people: Hugo in the start pen, who hands out the tutorial mission; Pip by the delivery pad,
/// whose talk is the first dialog of the upgrade step; and Tilda, the guide, who waits unseen behind the old gate.
/// </summary>
public static class TutorialCast
{
    public static Vector3 HugoPosition { get; } = new(2.2f, 0f, -10.4f);

    public static Vector3 PipPosition { get; } = new(-6.6f, 0f, -7.4f);

    public static Vector3 TildaPosition { get; } = new(0f, 0f, 13.4f);

    private static readonly FigureStyle HugoLook = new(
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

    /// <summary>Hugo, whose talk opens <paramref name="panel"/> and starts <paramref name="mission"/>.</summary>
    public static MissionNPC Hugo(Scene scene, RectTransform layer, SceneObject panel, MissionSO mission)
    {
        var hugo = CharacterBuilder.Build<MissionNPC>(scene, TutorialLines.HUGO, HugoPosition, 200f, HugoLook, layer, panel);
        hugo._mission = mission;
        MeshLibrary.Attach(Head(hugo.SceneObject).CreateChild("Cap"), CapMesh, CapCloth);
        return hugo;
    }

    /// <summary>Pip, whose talk opens the upgrade step's first dialog.</summary>
    public static NPC Pip(Scene scene, RectTransform layer, SceneObject panel) =>
        CharacterBuilder.Build<NPC>(scene, TutorialLines.PIP, PipPosition, 135f, PipLook, layer, panel);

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

        var guide = Guide(scene, out var rig);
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

    // The guide only appears and speaks: a figure with her name over it, and a body the player bumps into.
    private static SceneObject Guide(Scene scene, out FigureRig rig)
    {
        var guide = scene.CreateObject(TutorialLines.TILDA, TildaPosition);
        guide.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        rig = FigureBuilder.Character(guide, TildaLook);
        PropBuilder.Pillar(guide.CreateChild("Body"), 0.45f, 1.8f);
        var board = guide.CreateChild("Name", new Vector3(0f, 2.5f, 0f));
        UiFactory.WorldCanvas(board, new Vector2(300, 70), 0.01f);
        board.AddComponent<Billboard>();
        UiFactory.Label(board, "Caption", TutorialLines.TILDA, 46, color: ContentPalette.Gold);
        return guide;
    }

    private static SceneObject Head(SceneObject character) =>
        character.Transform.Find("Model")!.Find("Hips")!.Find("Head")!.SceneObject;
}
