using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

/// <summary>
/// Starts the game: a world with every asset and scene registered and "Main" loaded at once; the level loader in
/// "Main" then opens the saved level (or the first one) on top of it behind its loading screen.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// A new world with the host's platform services, every asset and scene registered, started in
    /// <see cref="GameBootOptions.Level"/> or the saved level; the level is in place after the second frame.
    /// The shipped program and the tests both start the game here.
    /// </summary>
    public static World Create(GameBootOptions options)
    {
        var world = new World(options.RandomSeed);
        world.AddModule(GameTheme.Create());
        if (options.Audio != null)
            world.AddModule(new AudioSystem(options.Audio));
        UseServices(world, options);
        Install(world, options.DeveloperTools, options.ControlsOnFirstStart);
        Start(world, options.Level);
        return world;
    }

    // The platform services "Main" starts: the ad service as a world module; the save store, analytics and
    // vibration as ports the world owns.
    private static void UseServices(World world, GameBootOptions options)
    {
        world.AddModule(options.AdService?.Invoke(world) ?? new LocalAdService(world.Time));
        // Without a data folder nothing is recorded: never into whatever folder the game was started from.
        var folder = options.DataFolder ?? SaveFolder.Resolve(null);
        var analytics = options.Analytics != null
            ? options.Analytics(world)
            : folder == null ? null : new LocalAnalyticsService(folder, world.MainThread);
        PlatformServices.Use(world, options.SaveStore, analytics, options.Vibration?.Invoke(world));
    }

    private static void Install(World world, bool developerTools, bool controlsOnFirstStart)
    {
        GameAssets.Register(world);
        GameScenes.Register(world, developerTools, controlsOnFirstStart);
        world.Screen.TargetFrameRate = 60;
    }

    // Loads "Main" now; its level loader asks for the level on the first frame. A requested level (the host's
    // --scene NAME) becomes the current level first, as if the player had travelled there.
    private static void Start(World world, string? level)
    {
        if (level != null)
            DataManager.SaveData(SaveKeys.CURRENT_LEVEL, ResolveLevel(level));
        else
            CheckSavedLevel();
        world.Scenes.LoadScene(GameScenes.MAIN);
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
        if (!DataManager.HasData(SaveKeys.CURRENT_LEVEL))
            return;
        var saved = DataManager.LoadData<string>(SaveKeys.CURRENT_LEVEL);
        if (GameScenes.Levels.Contains(saved))
            return;
        Log.Error($"The saved level {Log.Quote(saved)} is not a level; starting in '{GameScenes.FIRST_LEVEL}'.");
        DataManager.SaveData(SaveKeys.CURRENT_LEVEL, GameScenes.FIRST_LEVEL);
    }
}
