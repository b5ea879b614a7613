using GhostHaul.Engine;

/// <summary>What the rest of a level needs of the player it built: to wire the HUD, the camera and the arrow.</summary>
public sealed record PlayerParts(
    SceneObject Root,
    PlayerMovement Movement,
    PlayerHealth Health,
    PlayerBackpack Backpack,
    SphereCollider CaptureRange,
    Transform Muzzle,
    Transform Model,
    Animator Animator);
