using GhostHaul.Engine;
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
        Install(world, options.DeveloperTools);
        Start(world, options.Level);
        return world;
    }

    /// <summary>Registers the assets and the scene catalogue in a world the host made itself.</summary>
    public static void Install(World world, bool developerTools = true)
    {
        GameAssets.Register(world);
        GameScenes.Register(world, developerTools);
        world.Screen.TargetFrameRate = 60;
    }

    /// <summary>
    /// Loads "Main" now and asks for the level; an unknown level name (or "Main" itself) is logged and the first
    /// level opens instead. Copies made at run time go to the level, so they leave with it.
    /// </summary>
    public static SceneOperation? Start(World world, string? level = null)
    {
        if (world.Scenes.LoadScene(GameScenes.MAIN) == null)
            return null;
        var name = ResolveLevel(level);
        var load = world.Scenes.LoadSceneAsync(name);
        load.Completed += op =>
        {
            if (op.Succeeded && op.Scene != null)
                world.Scenes.ActiveScene = op.Scene;
        };
        return load;
    }

    public static string ResolveLevel(string? level)
    {
        if (level == null || GameScenes.Levels.Contains(level))
            return level ?? GameScenes.FIRST_LEVEL;
        Log.Error($"There is no level named '{level}'; starting in '{GameScenes.FIRST_LEVEL}'. Levels: {string.Join(", ", GameScenes.Levels)}.");
        return GameScenes.FIRST_LEVEL;
    }
}
