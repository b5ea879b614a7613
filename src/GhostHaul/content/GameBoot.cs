using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

/// <summary>
/// Starts the game: a world with every asset and scene registered, "Main" loaded at once and a level loaded on
/// top of it. The level loader takes the choice of level over later; until then <see cref="Start"/> is the seam.
/// </summary>
public static class GameBoot
{
    /// <summary>A new world, started in <see cref="GameBootOptions.Level"/>; the level is in place after the first frame.</summary>
    public static World Create(GameBootOptions options)
    {
        if (options.SaveStore != null)
            DataManager.UseStore(options.SaveStore);
        var world = new World(options.RandomSeed);
        if (options.Audio != null)
            world.AddModule(new AudioSystem(options.Audio));
        UseServices(world, options);
        Install(world, options.DeveloperTools);
        Start(world, options.Level);
        return world;
    }

    /// <summary>The platform services "Main" starts: the ad service as a world module and the analytics service.</summary>
    private static void UseServices(World world, GameBootOptions options)
    {
        world.AddModule(options.AdService?.Invoke(world) ?? new LocalAdService(world.Time));
        AnalyticsManager.Service = options.Analytics?.Invoke(world)
            ?? new LocalAnalyticsService(options.DataFolder ?? SaveFolder.Resolve(null) ?? Directory.GetCurrentDirectory(), world.MainThread);
    }

    /// <summary>Registers the assets and the scene catalogue in a world the host made itself.</summary>
    public static void Install(World world, bool developerTools = true)
    {
        GameAssets.Register(world);
        GameScenes.Register(world, developerTools);
        world.Screen.TargetFrameRate = 60;
    }

    /// <summary>Loads "Main" now and asks for the level (see <see cref="LoadLevel"/>); none when "Main" could not load.</summary>
    public static SceneOperation? Start(World world, string? level = null) =>
        world.Scenes.LoadScene(GameScenes.MAIN) != null ? LoadLevel(world, level) : null;

    /// <summary>
    /// Asks for a level on top of "Main" (served at the next frame); an unknown level name, "Main" itself included,
    /// is logged and the first level opens instead. Copies made at run time go to the level, so they leave with it.
    /// </summary>
    public static SceneOperation LoadLevel(World world, string? level)
    {
        var load = world.Scenes.LoadSceneAsync(ResolveLevel(level));
        load.Completed += op =>
        {
            if (op.Succeeded && op.Scene != null)
                world.Scenes.ActiveScene = op.Scene;
        };
        return load;
    }

    /// <summary>The level to open for a requested name: the name itself when it is a level, else the first level.</summary>
    public static string ResolveLevel(string? level)
    {
        if (level == null || GameScenes.Levels.Contains(level))
            return level ?? GameScenes.FIRST_LEVEL;
        Log.Error($"There is no level named '{level}'; starting in '{GameScenes.FIRST_LEVEL}'. Levels: {string.Join(", ", GameScenes.Levels)}.");
        return GameScenes.FIRST_LEVEL;
    }
}
