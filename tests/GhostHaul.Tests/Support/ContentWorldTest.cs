using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>The real game with the level loader in charge: helpers to wait for level changes and to walk the player.</summary>
public abstract class ContentWorldTest : ContentTest
{
    protected LevelLoader Loader => LevelLoader.Instance!;

    protected SceneObject LoadingScreen => Loader._loadingCanvas!;

    protected string[] LoadedScenes => [.. World.Scenes.Loaded.Select(s => s.Name)];

    protected IEnumerable<string> Exceptions => Logs.Of(LogType.Exception);

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/> frames; true when it held.</summary>
    protected bool StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var frame = 0; frame < maxFrames && !done(); frame++)
            World.Step(1);
        return done();
    }

    /// <summary>Steps until the level change under way has finished and its loading screen has gone.</summary>
    protected void WaitForLevel(string level)
    {
        Assert.True(StepUntil(() => !Loader.IsChangingLevel && !LoadingScreen.ActiveSelf && World.Scenes.IsLoaded(level), 30),
            $"The level '{level}' did not finish loading; loaded: {string.Join(", ", LoadedScenes)}.");
    }

    /// <summary>Steers the player with the joystick towards <paramref name="target"/> until <paramref name="arrived"/> holds.</summary>
    protected void WalkTo(Vector3 target, Func<bool> arrived, int maxFrames = 60 * 15)
    {
        var joystick = Player._joystick!;
        for (var frame = 0; frame < maxFrames && !arrived(); frame++)
        {
            if (!PlayerMovement.instance.IsAlive())
            {
                World.Step(1);
                continue;
            }
            var delta = target - Player.Transform.Position;
            var flat = new Vector2(delta.X, delta.Z);
            joystick.ScriptedDirection = flat.LengthSquared() > 0.01f ? Vector2.Normalize(flat) : Vector2.Zero;
            World.Step(1);
        }
        if (joystick.IsAlive())
            joystick.ScriptedDirection = Vector2.Zero;
        Assert.True(arrived(), $"Did not arrive near {target}.");
    }

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
