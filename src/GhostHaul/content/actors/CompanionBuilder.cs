using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// What the player's upgrades buy, built ready to be switched on: the ring of drones that hover over the
/// player and beam at extra ghosts, and the minion template the fleet copies, a small helper that carries the
/// player's load to the delivery pad. Also the capture beam the drones and the device share.
/// </summary>
public static class CompanionBuilder
{
    /// <summary>As many drones as the drone upgrade's last level counts.</summary>
    public const int DRONE_COUNT = 3;

    private const float RING_RADIUS = 1.2f;
    private const float RING_HEIGHT = 2.4f;

    // 0 hull, 1 lamps, 2 metal: a round body with side pods, a glowing eye and belly light, a rotor on a mast.
    private static readonly Mesh DroneMesh = new("Drone",
    [
        new(PrimitiveKind.Sphere, Vector3.Zero, new(0.56f, 0.42f, 0.56f)),
        new(PrimitiveKind.Sphere, new(0f, 0.02f, 0.25f), new(0.22f, 0.17f, 0.1f), 1),
        new(PrimitiveKind.Sphere, new(0f, -0.19f, 0f), new(0.24f, 0.1f, 0.24f), 1),
        new(PrimitiveKind.Sphere, new(0.31f, -0.02f, 0f), new(0.16f, 0.16f, 0.2f), 2),
        new(PrimitiveKind.Sphere, new(-0.31f, -0.02f, 0f), new(0.16f, 0.16f, 0.2f), 2),
        new(PrimitiveKind.Cylinder, new(0f, 0.27f, 0f), new(0.07f, 0.16f, 0.07f), 2),
        new(PrimitiveKind.Box, new(0f, 0.36f, 0f), new(0.95f, 0.025f, 0.09f), 2),
        new(PrimitiveKind.Box, new(0f, 0.36f, 0f), new(0.09f, 0.025f, 0.95f), 2),
    ]);

    private static readonly Material DroneHull = Material.Lit("DroneHull", ContentPalette.DroneCyan);

    private static readonly Material DroneLamp = Material.Emissive("DroneLamp", Color.Lerp(ContentPalette.DroneCyan, Color.White, 0.5f));

    // The drones' beams are their own colour, so the player's green beam reads apart from theirs.
    private static readonly Material DroneRay = Material.Emissive("DroneBeam", ContentPalette.DroneCyan.WithAlpha(0.7f));

    private static readonly Mesh RayMesh = new("Beam", [new(PrimitiveKind.Cylinder, Vector3.Zero, Vector3.One, MathUtil.FromEulerDegrees(90f, 0f, 0f))]);

    private static readonly Material RayMaterial = Material.Emissive("Beam", ContentPalette.EctoGreen.WithAlpha(0.7f));

    private static readonly FigureStyle Helper = new(
        Color.FromHex("#F2C6A0"), Color.FromHex("#4CC46A"), Color.FromHex("#2E3A4F"), Color.FromHex("#3A2A20"), Color.FromHex("#1B1B1F"));

    private static readonly AnimatorController MinionController = new AnimatorController("Minion").Bool("Walk").State("Idle");

    /// <summary>A beam under <paramref name="parent"/>, hidden, stretched to the target of the attack or the drone.</summary>
    public static SceneObject Beam(SceneObject parent, PlayerAttack? attack, Drone? drone, float width, Material? look = null)
    {
        var beam = parent.CreateChild("Capture Beam");
        var ray = beam.CreateChild("Ray");
        MeshLibrary.Attach(ray, RayMesh, look ?? RayMaterial);
        var stretch = beam.AddComponent<BeamStretch>();
        stretch._attack = attack;
        stretch._drone = drone;
        stretch._ray = ray.Transform;
        stretch._width = width;
        beam.SetActive(false);
        return beam;
    }

    /// <summary>The drone ring over the player's head; the fleet switches drones on by the drone upgrade.</summary>
    public static Transform DroneRing(SceneObject player)
    {
        var ring = player.CreateChild("Drones", new Vector3(0f, RING_HEIGHT, 0f));
        for (var i = 0; i < DRONE_COUNT; i++)
            AddDrone(ring.Transform, i * MathF.Tau / DRONE_COUNT);
        return ring.Transform;
    }

    /// <summary>One more drone on the ring, at <paramref name="angle"/> radians round it; the fleet finds it when it starts.</summary>
    public static Drone AddDrone(Transform ring, float angle)
    {
        var body = ring.SceneObject.CreateChild("Drone " + (ring.ChildCount + 1),
            new Vector3(MathF.Cos(angle) * RING_RADIUS, 0f, MathF.Sin(angle) * RING_RADIUS));
        MeshLibrary.Attach(body, DroneMesh, DroneHull, DroneLamp, ContentPalette.Metal).CastsBlobShadow = true;
        body.AddComponent<FloatPose>().Height = 0.1f;
        var drone = body.AddComponent<Drone>();
        drone._attackVFX = Beam(body, null, drone, 0.1f, DroneRay).Transform;
        return drone;
    }

    /// <summary>The minion the fleet copies: a small helper with its own unsaved backpack and a solid body the pad sees.</summary>
    public static Minion MinionTemplate(World world)
    {
        var root = world.CreateTemplate("Minion");
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.35f;
        root.AddComponent<Rigidbody>().Type = RigidbodyType.Kinematic;
        var body = root.AddComponent<SphereCollider>();
        body.Radius = 0.35f;
        body.Center = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<PlayerBackpack>()._maxSize = PlayerBuilder.BACKPACK_SIZE;
        var animator = root.AddComponent<Animator>();
        animator.Controller = MinionController;
        var rig = FigureBuilder.Character(root, Helper);
        rig.Model.LocalScale = new Vector3(0.6f);
        FigureBuilder.AddPoses(rig, animator);
        var walk = root.AddComponent<WalkFromVelocity>();
        walk._agent = agent;
        walk._animator = animator;
        var minion = root.AddComponent<Minion>();
        minion._speed = 5f;
        minion._patrolRange = 2.5f;
        minion._patrolDelay = 1.5f;
        minion.anim = animator;
        root.AddComponent<MinionClearance>();
        return minion;
    }
}
