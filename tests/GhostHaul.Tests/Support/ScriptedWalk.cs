using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Steers the player with the HUD's joystick, as a thumb would, frame by frame until a condition holds.</summary>
internal static class ScriptedWalk
{
    /// <summary>
    /// Walks towards <paramref name="target"/> (read every frame), standing once within <paramref name="stopShort"/>;
    /// frames without a living player (a death, a level change) pass without steering.
    /// </summary>
    public static void Until(World world, Func<Vector3> target, Func<bool> done, float stopShort = 0.1f, int maxFrames = 60 * 15)
    {
        Joystick? steered = null;
        for (var frame = 0; frame < maxFrames && !done(); frame++)
        {
            var player = PlayerMovement.instance;
            if (player.IsAlive() && player._joystick is { } joystick)
            {
                var delta = target() - player.Transform.Position;
                var flat = new Vector2(delta.X, delta.Z);
                joystick.ScriptedDirection = flat.Length() > stopShort ? Vector2.Normalize(flat) : Vector2.Zero;
                steered = joystick;
            }
            world.Step(1);
        }
        if (steered.IsAlive())
            steered.ScriptedDirection = Vector2.Zero;
        var at = PlayerMovement.instance.IsAlive() ? $"the player stands at {PlayerMovement.instance.Transform.Position}" : "there is no player";
        Assert.True(done(), $"Did not arrive near {target()}; {at}.");
    }

    /// <summary>Steps single frames until <paramref name="done"/> holds, for at most <paramref name="maxFrames"/>; true when it held.</summary>
    public static bool StepUntil(World world, Func<bool> done, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames && !done(); frame++)
            world.Step(1);
        return done();
    }

    /// <summary>Steps single frames until <paramref name="done"/> holds, failing the test after <paramref name="maxFrames"/>.</summary>
    public static void Wait(World world, Func<bool> done, int maxFrames) =>
        Assert.True(StepUntil(world, done, maxFrames), $"Still waiting after {maxFrames} frames.");
}
