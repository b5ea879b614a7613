using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>
/// The player's moving parts as content builds them (<see cref="PlayerBuilder"/>): a root with the character body
/// and the movement, the "Body" child with the solid collider, the health and the backpack; without the figure,
/// the capture device and the fleet, and with a joystick elsewhere on the screen.
/// </summary>
public sealed class PlayerRig
{
    public PlayerRig(Scene scene, Vector3 position, float maxHealth = 100f, UpgradeSO? healthUpgrade = null,
        UpgradeSO? moveUpgrade = null, string backpackId = PlayerBuilder.BACKPACK_ID)
    {
        Joystick = scene.CreateObject("Joystick").AddComponent<Joystick>();
        Root = scene.CreateObject("Player", position);
        Movement = PlayerBuilder.Movement(Root, moveUpgrade);
        Body = Movement._rb!;
        Movement._joystick = Joystick;
        Collider = PlayerBuilder.Carrier(Root);
        var carrier = Collider.SceneObject;
        Health = PlayerBuilder.Health(carrier, healthUpgrade);
        Health._maxHealth = maxHealth;
        // The bar's tests time a one-second hold.
        Health._hideDelay = 1f;
        Backpack = PlayerBuilder.Backpack(carrier, null);
        Backpack._id = backpackId;
    }

    public SceneObject Root { get; }

    public Rigidbody Body { get; }

    public CapsuleCollider Collider { get; }

    public PlayerMovement Movement { get; }

    public Joystick Joystick { get; }

    public PlayerHealth Health { get; }

    public PlayerBackpack Backpack { get; }

    public float Fill => Health._fill!.FillAmount;
}
