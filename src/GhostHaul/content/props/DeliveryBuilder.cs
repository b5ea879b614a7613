using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The delivery pad: a glowing disc under a column of light, whose trigger volume empties every backpack
/// standing on it, with a burst of ectoplasm and a pulse ("Ecto") at each delivery; and the arrow that rides
/// with the player and points at the pad once the backpack is full.
/// </summary>
public static class DeliveryBuilder
{
    public const string ECTO_STATE = "Ecto";

    private static readonly Mesh PadMesh = new("DeliveryPad",
    [
        new(PrimitiveKind.Cylinder, new(0f, 0.08f, 0f), new(4.4f, 0.16f, 4.4f)),
        new(PrimitiveKind.Cylinder, new(0f, 0.17f, 0f), new(3.6f, 0.04f, 3.6f), 1),
        new(PrimitiveKind.Cylinder, new(0f, 0.2f, 0f), new(2.2f, 0.04f, 2.2f), 2),
    ]);

    // Four glowing posts at the corners mark the pad from afar.
    private static readonly Mesh PostsMesh = new("DeliveryPosts",
    [
        .. new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) }.SelectMany(c => new MeshPart[]
        {
            new(PrimitiveKind.Cylinder, new(c.Item1 * 1.75f, 0.5f, c.Item2 * 1.75f), new(0.22f, 1f, 0.22f)),
            new(PrimitiveKind.Sphere, new(c.Item1 * 1.75f, 1.1f, c.Item2 * 1.75f), new(0.34f, 0.34f, 0.34f), 1),
        }),
    ]);

    private static readonly Mesh ArrowMesh = new("DeliveryArrow",
    [
        new(PrimitiveKind.Box, new(0f, 0.12f, 1.7f), new(0.22f, 0.06f, 0.7f)),
        new(PrimitiveKind.Cone, new(0f, 0.12f, 2.25f), new(0.55f, 0.5f, 0.12f), MathUtil.FromEulerDegrees(90f, 0f, 0f)),
    ]);

    private static readonly AnimatorController PadController = new AnimatorController("DeliveryPad")
        .State("Idle")
        .State(ECTO_STATE, duration: 0.8f, next: "Idle");

    public static DeliveryPoint Pad(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject("Delivery Point", position);
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3.6f, 2f, 3.6f);
        volume.Center = new Vector3(0f, 1f, 0f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = PadController;

        var pad = root.CreateChild("Pad");
        MeshLibrary.Attach(pad, PadMesh, ContentPalette.Stone, ContentPalette.EctoDeep, ContentPalette.Ecto);
        var pulse = pad.AddComponent<PulsePose>();
        pulse.Animator = animator;
        pulse.State = ECTO_STATE;
        pulse.Amount = 0.12f;
        pulse.Frequency = 2.5f;
        pulse.BlendTime = 0.1f;

        var posts = root.CreateChild("Posts");
        MeshLibrary.Attach(posts, PostsMesh, ContentPalette.Stone, ContentPalette.Ecto).CastsBlobShadow = true;

        ParticleLooks.Fading(root.CreateChild("Sparkles", new Vector3(0f, 0.3f, 0f)), ContentPalette.EctoGreen, 8f, 1.3f, (0.6f, 1.4f), 10f,
            (1.2f, 2f), (0.14f, 0.02f), 32);

        var sign = root.CreateChild("Sign", new Vector3(0f, 2.6f, 0f));
        UiFactory.WorldCanvas(sign, new Vector2(360, 90), 0.01f);
        sign.AddComponent<Billboard>();
        UiFactory.Label(sign, "Caption", "DELIVER", 64, color: ContentPalette.EctoGreen);

        var point = root.AddComponent<DeliveryPoint>();
        point._particlePoint = root.CreateChild("Effect Point", new Vector3(0f, 0.4f, 0f));
        point._particleDelivery = Flourish.Template(scene.World, "Delivery Burst", ContentPalette.EctoGreen, 40, 5f, 0.35f);
        point._ectoAnimator = animator;
        return point;
    }

    /// <summary>The arrow, placed beside its model (hiding the model must not stop the component).</summary>
    public static DeliveryArrow Arrow(Scene scene, PlayerBackpack backpack, Transform target)
    {
        var root = scene.CreateObject("Delivery Arrow");
        var model = root.CreateChild("Arrow");
        MeshLibrary.Attach(model, ArrowMesh, ContentPalette.Arrow);
        var bob = model.AddComponent<FloatPose>();
        bob.Height = 0.06f;
        bob.Frequency = 1.5f;
        bob.SwayDegrees = 0f;
        var arrow = root.AddComponent<DeliveryArrow>();
        arrow._arrow = model;
        arrow._player = backpack;
        arrow._target = target;
        return arrow;
    }
}
