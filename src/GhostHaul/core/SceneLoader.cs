using GhostHaul.Engine;

namespace KORV.Utilities;

/// <summary>
/// Asynchronous scene loads and unloads with a completion callback. The world is passed in, so the utility
/// needs no static world of its own. The callback runs once, on the main thread, on a later frame than the
/// request, whether the operation succeeded or not; the returned operation tells which.
/// </summary>
public static class SceneLoader
{
    public enum LoadSceneMode
    {
        /// <summary>Every loaded scene is unloaded first (objects marked to survive loads stay).</summary>
        SINGLE = 0,
        /// <summary>The scene is added to the loaded ones.</summary>
        ADDITIVE = 1,
    }

    public static SceneOperation LoadAsync(World world, string scene, LoadSceneMode mode, Action? callback)
    {
        if (mode == LoadSceneMode.SINGLE)
            UnloadAllScenes(world);
        return WhenDone(world.Scenes.LoadSceneAsync(scene), callback);
    }

    public static SceneOperation LoadAsync(World world, int index, LoadSceneMode mode, Action? callback)
    {
        if (mode == LoadSceneMode.SINGLE)
            UnloadAllScenes(world);
        return WhenDone(world.Scenes.LoadSceneAsync(index), callback);
    }

    public static SceneOperation UnloadAsync(World world, string scene, Action? callback) =>
        WhenDone(world.Scenes.UnloadSceneAsync(scene), callback);

    public static SceneOperation UnloadAsync(World world, int index, Action? callback) =>
        WhenDone(world.Scenes.UnloadSceneAsync(index), callback);

    // Requests are served in order, so these unloads are done before the load that follows them.
    private static void UnloadAllScenes(World world)
    {
        foreach (var loaded in world.Scenes.Loaded.ToArray())
            world.Scenes.UnloadSceneAsync(loaded.Name);
    }

    private static SceneOperation WhenDone(SceneOperation operation, Action? callback)
    {
        if (callback != null)
            operation.Completed += _ => callback();
        return operation;
    }
}
