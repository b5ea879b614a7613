using GhostHaul.Engine;

/// <summary>What the rest of a level needs of the player it built: to wire the HUD, the camera and the arrow.</summary>
public sealed record PlayerParts(
    SceneObject Root,
    PlayerMovement Movement,
    PlayerHealth Health,
    PlayerBackpack Backpack,
    PlayerAttack Attack,
    PlayerAnimation Animation,
    DroneManager Fleet)
{
    /// <summary>The HUD's joystick steers the character and its walk animation.</summary>
    public void UseJoystick(Joystick joystick)
    {
        Movement._joystick = joystick;
        Animation._joystick = joystick;
    }
}
