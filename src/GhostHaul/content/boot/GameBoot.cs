using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

/// <summary>
/// Starts the game: a world with every asset and scene registered and "Main" loaded at once; the level loader in
/// "Main" then opens the saved level (or the first one) on top of it behind its loading screen.
/// </summary>
public static class GameBoot
{
    /// <summary>The save key under which the level loader keeps the current level.</summary>
    public const string LEVEL_KEY = "currentLevel";

    /// <summary>A new world, started in <see cref="GameBootOptions.Level"/> or the saved level; the level is in place after the second frame.</summary>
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
        // Without a data folder nothing is recorded: never into whatever folder the game was started from.
        var folder = options.DataFolder ?? SaveFolder.Resolve(null);
        AnalyticsManager.Service = options.Analytics?.Invoke(world)
            ?? (folder == null ? null : new LocalAnalyticsService(folder, world.MainThread));
    }

    /// <summary>Registers the assets and the scene catalogue in a world the host made itself.</summary>
    public static void Install(World world, bool developerTools = true)
    {
        GameAssets.Register(world);
        GameScenes.Register(world, developerTools);
        world.Screen.TargetFrameRate = 60;
    }

    /// <summary>
    /// Loads "Main" now; its level loader asks for the level on the first frame. A requested level (the host's
    /// <c>--scene NAME</c>) becomes the current level first, as if the player had travelled there. False when
    /// "Main" could not load.
    /// </summary>
    public static bool Start(World world, string? level = null)
    {
        if (level != null)
            DataManager.SaveData(LEVEL_KEY, ResolveLevel(level));
        else
            CheckSavedLevel();
        return world.Scenes.LoadScene(GameScenes.MAIN) != null;
    }

    /// <summary>The level to open for a requested name: the name itself when it is a level, else the first level.</summary>
    public static string ResolveLevel(string? level)
    {
        if (level == null || GameScenes.Levels.Contains(level))
            return level ?? GameScenes.FIRST_LEVEL;
        Log.Error($"There is no level named {Log.Quote(level)}; starting in '{GameScenes.FIRST_LEVEL}'. Levels: {string.Join(", ", GameScenes.Levels)}.");
        return GameScenes.FIRST_LEVEL;
    }

    // The loader opens any scene of the catalogue it finds saved; "Main" there would be loaded a second time.
    private static void CheckSavedLevel()
    {
        if (!DataManager.HasData(LEVEL_KEY))
            return;
        var saved = DataManager.LoadData<string>(LEVEL_KEY);
        if (GameScenes.Levels.Contains(saved))
            return;
        Log.Error($"The saved level {Log.Quote(saved)} is not a level; starting in '{GameScenes.FIRST_LEVEL}'.");
        DataManager.SaveData(LEVEL_KEY, GameScenes.FIRST_LEVEL);
    }
}
