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
    protected bool StepUntil(Func<bool> done, int maxFrames = 600) => ScriptedWalk.StepUntil(World, done, maxFrames);

    /// <summary>Steps until the level change under way has finished and its loading screen has gone.</summary>
    protected void WaitForLevel(string level)
    {
        Assert.True(StepUntil(() => !Loader.IsChangingLevel && !LoadingScreen.ActiveSelf && World.Scenes.IsLoaded(level), 30),
            $"The level '{level}' did not finish loading; loaded: {string.Join(", ", LoadedScenes)}.");
    }

    /// <summary>Steers the player with the joystick towards <paramref name="target"/> until <paramref name="arrived"/> holds.</summary>
    protected void WalkTo(Vector3 target, Func<bool> arrived, int maxFrames = 60 * 15) =>
        ScriptedWalk.Until(World, () => target, arrived, maxFrames: maxFrames);
}
