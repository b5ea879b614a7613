using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Bench;

/// <summary>The real game booted into Base as a player gets it (no developer tools), for the frame benchmarks.</summary>
internal static class BenchBase
{
    private const float FRAME = 1f / 60f;
    private const int LOAD_FRAMES = 10;

    /// <summary>Boots into Base and steps until the loader and its screen are done; throws when Base did not load.</summary>
    public static World Boot(MemorySaveStore store, string dataFolder, Action<Scene>? loaded = null)
    {
        var world = GameBoot.Create(new GameBootOptions { SaveStore = store, Level = GameScenes.BASE, DeveloperTools = false, DataFolder = dataFolder });
        if (loaded != null)
            world.Scenes.SceneLoaded += loaded;
        var loader = LevelLoader.Instance!;
        for (var i = 0; i < LOAD_FRAMES && (loader.IsChangingLevel || loader._loadingCanvas!.ActiveSelf || !world.Scenes.IsLoaded(GameScenes.BASE)); i++)
            world.Step(FRAME);
        Require(world.Scenes.IsLoaded(GameScenes.BASE) && PlayerMovement.instance != null, "Base did not load");
        return world;
    }

    public static void Require(bool condition, string what)
    {
        if (!condition)
            throw new InvalidOperationException($"The benchmark's world is not as meant: {what}.");
    }
}
