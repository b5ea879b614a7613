/*
 * Keeps the list of loaded scenes and moves scenes in and out of it, either at once through
 * LoadScene or by queued requests. The async methods only queue an operation stamped with the
 * current frame; ProcessRequests later serves those from earlier frames through Build or Unload
 * and finishes each operation. Build runs the catalogue's builder, then wakes the scene's objects,
 * while Unload destroys them. Objects in the Persistent scene stay outside that list, so only
 * UnloadAll destroys them here.
 */
namespace GhostHaul.Engine;

/// <summary>
/// Loads scenes additively from the catalogue and unloads them. Requests are served at the start of the next
/// frame, so completion is always reported on a later frame than the request.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<Scene> _loaded = [];
    private readonly List<(SceneOperation Op, int Frame)> _requests = [];

    internal SceneManager(World world)
    {
        _world = world;
        // Build index -1 matches no catalogue entry, and the scene is never put in _loaded, so
        // lookups and unload requests by name or index cannot reach it.
        Persistent = new Scene(world, "DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    public SceneCatalogue Catalogue { get; set; } = new();

    /// <summary>Holds objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Where objects created without a scene or parent go: the first loaded scene unless set.</summary>
    public Scene? ActiveScene { get; set; }

    /// <summary>Raised after a scene finished loading and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public Scene? GetScene(string name) => _loaded.Find(s => s.Name == name);

    public bool IsLoaded(string name) => GetScene(name) != null;

    /// <summary>Loads now (used for the first scene and by tests); returns none and logs an error for an unknown name.</summary>
    public Scene? LoadScene(string name)
    {
        var index = Catalogue.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene {Log.Quote(name)} is not in the scene catalogue; nothing was loaded.");
            return null;
        }
        return Build(index);
    }

    public SceneOperation LoadSceneAsync(string name)
    {
        var op = new SceneOperation(name, true);
        // The name is looked up only when the request is served, so an unknown scene shows up as a
        // failed operation, not as an exception here.
        _requests.Add((op, (int)_world.Time.FrameCount));
        return op;
    }

    /// <summary>
    /// An index out of range turns into a name such as "#7", which then fails through the usual
    /// unknown-name path.
    /// </summary>
    public SceneOperation LoadSceneAsync(int buildIndex) =>
        LoadSceneAsync(buildIndex >= 0 && buildIndex < Catalogue.Count ? Catalogue.NameAt(buildIndex) : $"#{buildIndex}");

    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, false);
        _requests.Add((op, (int)_world.Time.FrameCount));
        return op;
    }

    public SceneOperation UnloadSceneAsync(int buildIndex)
    {
        // The index is resolved now, against loaded scenes only; a scene whose load is still
        // queued is not found.
        var scene = _loaded.Find(s => s.BuildIndex == buildIndex);
        return UnloadSceneAsync(scene?.Name ?? $"#{buildIndex}");
    }

    public void MoveToPersistent(SceneObject obj)
    {
        if (obj.Transform.Parent != null)
        {
            Log.Warning($"Only root objects can survive scene loads; '{obj.Name}' has a parent.");
            return;
        }
        // Must come before SetSceneRecursive, while obj.Scene still names the scene whose root
        // list holds the object.
        obj.Scene?.RemoveRoot(obj);
        obj.SetSceneRecursive(Persistent);
        Persistent.AddRoot(obj);
    }

    /// <summary>Serves the requests made on earlier frames, in request order.</summary>
    internal void ProcessRequests()
    {
        if (_requests.Count > 0)
            ServeDueRequests((int)_world.Time.FrameCount);
    }

    private void ServeDueRequests(int frame)
    {
        // Due requests are copied out and removed before any is served, because Completed handlers
        // may queue more. Those carry the current frame and wait: a request made on frame 10 is
        // served on frame 11 at the earliest.
        var due = _requests.Where(r => r.Frame < frame).ToList();
        _requests.RemoveAll(r => r.Frame < frame);
        foreach (var (op, _) in due)
        {
            if (op.IsLoad)
                ServeLoad(op);
            else
                ServeUnload(op);
        }
    }

    private void ServeLoad(SceneOperation op)
    {
        var index = Catalogue.IndexOf(op.SceneName);
        if (index < 0)
        {
            var message = $"Scene '{op.SceneName}' is not in the scene catalogue; the load failed.";
            Log.Error(message);
            op.Finish(false, message);
            return;
        }
        // Set before Finish, which calls the Completed handlers, so they can read the scene.
        op.Scene = Build(index);
        op.Finish(true, null);
    }

    private void ServeUnload(SceneOperation op)
    {
        var scene = GetScene(op.SceneName);
        if (scene == null)
        {
            var message = $"Scene '{op.SceneName}' is not loaded; nothing was unloaded.";
            Log.Warning(message);
            op.Finish(false, message);
            return;
        }
        Unload(scene);
        op.Scene = scene;
        op.Finish(true, null);
    }

    private Scene Build(int index)
    {
        var scene = new Scene(_world, Catalogue.NameAt(index), index) { IsBuilding = true };
        // Listed, and made active if no scene is, before the builder runs, so the builder can
        // already find the scene by name.
        _loaded.Add(scene);
        ActiveScene ??= scene;
        try
        {
            Catalogue.BuilderAt(index)(scene);
        }
        catch (Exception e)
        {
            // A builder that throws does not stop the load: the scene goes on with whatever was
            // built, and ServeLoad still reports success.
            Log.Exception(e);
        }
        scene.IsBuilding = false;
        // Every object leaves the dormant state and the scene counts as loaded before the first
        // one wakes, so waking code sees the whole scene ready.
        foreach (var obj in scene.AllObjects())
            obj.Dormant = false;
        scene.IsLoaded = true;
        _world.Lifecycle.WakeTree(scene.Roots.ToArray());
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void Unload(Scene scene)
    {
        // Walks a copy of the roots, since destroying one may change the scene's own list.
        foreach (var root in scene.Roots.ToArray())
            _world.DestroyImmediate(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // The longest-loaded remaining scene takes over: with A and B loaded and A active,
        // unloading A makes B active.
        if (ActiveScene == scene)
            ActiveScene = _loaded.Count > 0 ? _loaded[0] : null;
        SceneUnloaded?.Invoke(scene);
    }

    internal void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray())
            Unload(scene);
        foreach (var root in Persistent.Roots.ToArray())
            _world.DestroyImmediate(root);
    }
}
