using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>
/// The player as the capture device needs it: a root with a character body, the capture sphere, the capture
/// attack and the drone manager with its ring; the body object below with the health and the backpack; the model
/// with the gun, the animator and the beam; a joystick elsewhere.
/// </summary>
internal sealed class CaptureRig
{
    public CaptureRig(Scene scene, Vector3 position, CaptureUpgrades upgrades, int room = 10, int drones = 3,
        float damage = 10f, float range = 3f, float ringSpeed = 0f)
    {
        Joystick = scene.CreateObject("Joystick").AddComponent<Joystick>();
        Root = scene.CreateObject("Player", position);
        Root.AddComponent<Rigidbody>().IsCharacter = true;
        Range = Root.AddComponent<SphereCollider>();
        Range.IsTrigger = true;
        Attack = Root.AddComponent<PlayerAttack>();
        Attack._damage = damage;
        Attack._range = range;
        Attack._damageUpgrade = upgrades.Damage;
        Attack._rangeUpgrade = upgrades.Range;
        Attack._droneUpgrade = upgrades.Drones;
        Fleet = Root.AddComponent<DroneManager>();
        Fleet._droneUpgrade = upgrades.Drones;
        Fleet._minionUpgrade = upgrades.Minions;
        Fleet._rotationSpeed = ringSpeed;

        var body = Root.CreateChild("Body");
        Health = body.AddComponent<PlayerHealth>();
        Health._maxHealth = 100f;
        Backpack = body.AddComponent<PlayerBackpack>();
        Backpack._maxSize = room;

        var model = Root.CreateChild("Model");
        Attack._model = model.Transform;
        Attack._gun = model.CreateChild("Gun", new Vector3(0, 1, 0.5f)).Transform;
        Animator = model.AddComponent<Animator>();
        Beam = model.CreateChild("Beam");
        Animation = model.AddComponent<PlayerAnimation>();
        Animation._joystick = Joystick;
        Animation._playerAttack = Attack;
        Animation._anim = Animator;
        Animation._attackVFX = Beam;

        var ring = Root.CreateChild("Drones", new Vector3(0, 2, 0));
        Fleet._droneContent = ring.Transform;
        for (var i = 0; i < drones; i++)
        {
            var angle = i * MathF.Tau / drones;
            var drone = ring.CreateChild("Drone " + i, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle))).AddComponent<Drone>();
            drone._attackVFX = drone.SceneObject.CreateChild("Drone Beam").Transform;
        }
    }

    public SceneObject Root { get; }

    public SphereCollider Range { get; }

    public PlayerAttack Attack { get; }

    public DroneManager Fleet { get; }

    public PlayerHealth Health { get; }

    public PlayerBackpack Backpack { get; }

    public Animator Animator { get; }

    public PlayerAnimation Animation { get; }

    public SceneObject Beam { get; }

    public Joystick Joystick { get; }

    public Transform Model => Attack._model!;

    /// <summary>Every drone of the ring, also before the fleet has started.</summary>
    public List<Drone> Drones => Root.GetComponentsInChildren<Drone>(includeInactive: true);
}
