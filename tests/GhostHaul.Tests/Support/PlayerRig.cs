using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>
/// The player as content builds it: a root with the character body and the movement, a body object directly
/// below with the solid collider, the health and the backpack, and a joystick elsewhere on the screen.
/// </summary>
public sealed class PlayerRig
{
    public PlayerRig(Scene scene, Vector3 position, float maxHealth = 100f, UpgradeSO? healthUpgrade = null,
        UpgradeSO? moveUpgrade = null, string backpackId = "Player")
    {
        Joystick = scene.CreateObject("Joystick").AddComponent<Joystick>();
        Root = scene.CreateObject("Player", position);
        Body = Root.AddComponent<Rigidbody>();
        Body.IsCharacter = true;
        Movement = Root.AddComponent<PlayerMovement>();
        Movement._rb = Body;
        Movement._joystick = Joystick;
        Movement._moveUpgrade = moveUpgrade;
        var child = Root.CreateChild("Body");
        Collider = child.AddComponent<CapsuleCollider>();
        Collider.Radius = 0.4f;
        Collider.Height = 1.8f;
        Health = child.AddComponent<PlayerHealth>();
        Health._maxHealth = maxHealth;
        Health._healthUpgrade = healthUpgrade;
        Health._hideDelay = 1f;
        var bar = child.CreateChild("Health Bar");
        Health._healthBar = bar.AddComponent<CanvasGroup>();
        Health._fill = bar.CreateChild("Fill").AddComponent<Image>();
        Backpack = child.AddComponent<PlayerBackpack>();
        Backpack._id = backpackId;
        Backpack._maxSize = 10;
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
