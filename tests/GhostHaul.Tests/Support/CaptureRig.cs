using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>
/// The player's capture parts as content builds them (<see cref="PlayerBuilder"/>): a root with a character body,
/// the capture range, the capture attack and the drone fleet with its ring; the "Body" child with the health and
/// the backpack; a plain model with the muzzle, the animator and the beam; a joystick elsewhere. The test's own
/// upgrades, damage, range, room and ring speed replace the authored ones.
/// </summary>
internal sealed class CaptureRig
{
    public CaptureRig(Scene scene, Vector3 position, CaptureUpgrades upgrades, int room = 10,
        float damage = 10f, float range = 3f, float ringSpeed = 0f)
    {
        Joystick = scene.CreateObject("Joystick").AddComponent<Joystick>();
        Root = scene.CreateObject("Player", position);
        Root.AddComponent<Rigidbody>().IsCharacter = true;
        var model = Root.CreateChild("Model");
        var muzzle = model.CreateChild("Gun", new Vector3(0, 1, 0.5f)).Transform;
        Attack = PlayerBuilder.CaptureDevice(Root, muzzle, model.Transform, upgrades.Damage, upgrades.Range, upgrades.Drones);
        Attack._damage = damage;
        Attack._range = range;
        Range = Root.GetComponent<SphereCollider>()!;
        Fleet = PlayerBuilder.Fleet(Root, upgrades.Drones, upgrades.Minions);
        Fleet._rotationSpeed = ringSpeed;

        var carrier = PlayerBuilder.Carrier(Root).SceneObject;
        Health = PlayerBuilder.Health(carrier, null);
        Backpack = PlayerBuilder.Backpack(carrier, null);
        Backpack._id = "";
        Backpack._maxSize = room;

        Animator = model.AddComponent<Animator>();
        Beam = CompanionBuilder.Beam(model, Attack, null, PlayerBuilder.BEAM_WIDTH);
        Animation = model.AddComponent<PlayerAnimation>();
        Animation._joystick = Joystick;
        Animation._playerAttack = Attack;
        Animation._anim = Animator;
        Animation._attackVFX = Beam;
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
