using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.Tests.Support;

/// <summary>
/// The real game booted headless through <see cref="GameBoot.Create"/>: every asset and scene of the content, the
/// fixture's memory save store, a silent audio output and a recorded log. <see cref="Boot"/> first steps the frame in which the level loader asks for the
/// level; the level is in place after the next one.
/// </summary>
public abstract class ContentTest : GameTest
{
    protected ContentTest()
        : base(startWorld: false)
    {
    }

    protected SilentAudioOutput Audio { get; } = new();

    protected FakeAnalyticsService Analytics { get; } = new();

    /// <summary>Makes the ad service at the next boot; none keeps the game's own local one.</summary>
    protected Func<World, IAdService>? AdService { get; set; }

    protected Scene Level => World.Scenes.GetScene(GameScenes.BASE)!;

    protected PlayerMovement Player => PlayerMovement.instance!;

    protected PlayerBackpack Backpack => Player.SceneObject.GetComponentInChildren<PlayerBackpack>()!;

    protected PlayerHealth Health => Player.SceneObject.GetComponentInChildren<PlayerHealth>()!;

    protected InputState Input => UiSystem.Of(World).Input;

    /// <summary>
    /// Starts the game (again, after closing the running one) on <paramref name="store"/> or the memory store and
    /// steps <paramref name="frames"/> frames once the loader has asked for the level.
    /// </summary>
    protected World Boot(string? level = null, int frames = 1, bool developerTools = true, ISaveStore? store = null)
    {
        var world = UseWorld(() => GameBoot.Create(new GameBootOptions
        {
            SaveStore = store ?? Store,
            Audio = Audio,
            Level = level,
            DeveloperTools = developerTools,
            AdService = AdService,
            Analytics = _ => Analytics,
        }));
        world.Step(1 + frames);
        return world;
    }

    protected VirtualCoinSO Coin(string name) => World.Assets.Require<VirtualCoinSO>(name);

    protected UpgradeSO Upgrade(string name) => World.Assets.Require<UpgradeSO>(name);

    protected T Find<T>(string name) where T : class =>
        World.FindObject(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    protected IEnumerable<string> Problems =>
        Logs.Lines.Where(l => l.Type is LogType.Error or LogType.Exception or LogType.Assert).Select(l => $"{l.Type}: {l.Message}");
}
