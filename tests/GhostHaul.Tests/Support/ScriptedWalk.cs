using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Steers the player with the HUD's joystick, as a thumb would, frame by frame until a condition holds.</summary>
internal static class ScriptedWalk
{
    /// <summary>Walks towards <paramref name="target"/> (read every frame), standing once within <paramref name="stopShort"/>.</summary>
    public static void Until(World world, Func<Vector3> target, Func<bool> done, float stopShort = 0.1f, int maxFrames = 60 * 15)
    {
        var player = PlayerMovement.instance!;
        var joystick = player._joystick!;
        for (var frame = 0; frame < maxFrames && !done(); frame++)
        {
            var delta = target() - player.Transform.Position;
            var flat = new Vector2(delta.X, delta.Z);
            joystick.ScriptedDirection = flat.Length() > stopShort ? Vector2.Normalize(flat) : Vector2.Zero;
            world.Step(1);
        }
        joystick.ScriptedDirection = Vector2.Zero;
        Assert.True(done(), $"Gave up; the player stands at {player.Transform.Position}.");
    }

    /// <summary>Steps single frames until <paramref name="done"/> holds, for at most <paramref name="maxFrames"/>.</summary>
    public static void Wait(World world, Func<bool> done, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames && !done(); frame++)
            world.Step(1);
        Assert.True(done(), $"Still waiting after {maxFrames} frames.");
    }
}
