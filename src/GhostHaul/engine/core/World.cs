using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The running game: scenes, objects, clocks, routines and engine modules, stepped one frame at a time on one
/// thread. The host calls <see cref="Step"/> with the real elapsed time; tests call it with fixed frames.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>A slow frame runs at most this many physics steps; the rest of the backlog is dropped.</summary>
    public const int MAX_PHYSICS_STEPS_PER_FRAME = 5;

    /// <summary>Components ahead of the one being run whose memory is asked for, so a crowd's hooks wait less.</summary>
    private const int PREFETCH_AHEAD = 4;

    private readonly List<IWorldModule> _modules = [];
    private readonly HashSet<IWorldModule> _failedModules = [];
    // At is NaN for a wait that starts at the end of the frame (its delay is set then).
    private readonly List<(SceneObject Target, double At, float Delay, int Life, bool Release)> _delayedDestroys = [];
    private readonly MainThreadContext _context = new();
    private double _physicsAccumulator;

    public World(int randomSeed = 1)
    {
        WorldStatics.ResetAll();
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Random = new GameRandom(randomSeed);
    }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public AssetStore Assets { get; } = new();

    public RoutineScheduler Routines { get; }

    public GameRandom Random { get; }

    public Screen Screen { get; } = new();

    /// <summary>Labels of developer overlays, collected in the GUI pass.</summary>
    public ImmediateGui Gui { get; } = new();

    /// <summary>Where async continuations of game code run: pumped at the start of every frame.</summary>
    public MainThreadContext MainThread => _context;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Called between the GUI pass and the end-of-frame routines, where the host draws.</summary>
    public Action<World>? Render { get; set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Moves on every re-parenting: what caches a hierarchy (the UI's canvas order) compares against it.</summary>
    internal int HierarchyVersion { get; set; }

    /// <summary>Set when the game asks to close (a Quit button); the host ends its loop and shuts the world down.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public T AddModule<T>(T module) where T : IWorldModule
    {
        _modules.Add(module);
        return module;
    }

    public T? GetModule<T>() where T : class, IWorldModule
    {
        foreach (var m in _modules)
        {
            if (m is T t)
                return t;
        }
        return null;
    }

    /// <summary>One frame: scene requests, starts, physics steps, frame hooks, routines, late hooks, GUI, draw, end of frame.</summary>
    public void Step(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0)
            realSeconds = 0;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            Time.Advance(realSeconds);
            _context.Pump();
            Scenes.ProcessRequests();
            Lifecycle.RunPendingStarts();
            RunPhysics();
            Lifecycle.RunPendingStarts();
            Run(Lifecycle.Update, static c => c.OnUpdate());
            for (var i = 0; i < _modules.Count; i++)
                RunModule(_modules[i], "update", static (m, w) => m.Update(w.Time));
            Routines.ResumeFramePhase();
            Run(Lifecycle.LateUpdate, static c => c.OnLateUpdate());
            for (var i = 0; i < _modules.Count; i++)
                RunModule(_modules[i], "late update", static (m, w) => m.LateUpdate(w.Time));
            Gui.BeginPass();
            Run(Lifecycle.Gui, static c => c.OnGui());
            Render?.Invoke(this);
            Routines.ResumeEndOfFrame();
            RunDelayedDestroys();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Step(int frames, float seconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
            Step(seconds);
    }

    private void RunPhysics()
    {
        _physicsAccumulator += Time.FrameDeltaTime;
        var dt = Time.FixedDeltaTime;
        var steps = 0;
        while (_physicsAccumulator >= dt - 1e-7 && steps < MAX_PHYSICS_STEPS_PER_FRAME)
        {
            _physicsAccumulator -= dt;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Run(Lifecycle.PhysicsStep, static c => c.OnPhysicsStep());
                // By index: a module may be added on first use from inside another module's step.
                for (var i = 0; i < _modules.Count; i++)
                    RunModule(_modules[i], "physics step", static (m, w) => m.PhysicsStep(w.Time.FixedDeltaTime));
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
        if (steps == MAX_PHYSICS_STEPS_PER_FRAME && _physicsAccumulator > dt)
            _physicsAccumulator = 0;
    }

    /// <summary>A module that throws never ends the frame: its first failure is logged with where it happened.</summary>
    private void RunModule(IWorldModule module, string phase, Action<IWorldModule, World> run)
    {
        try
        {
            run(module, this);
        }
        catch (Exception e)
        {
            if (!_failedModules.Add(module))
                return;
            Log.Error($"{module.GetType().Name} threw in its {phase} at frame {Time.FrameCount} " +
                $"(game time {Time.Time:0.###} s); the game goes on, and its further failures are not logged. " +
                $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static void Run(ComponentList list, Action<Component> hook)
    {
        var snapshot = list.Snapshot();
        for (var i = 0; i < snapshot.Length; i++)
        {
            // The component far ahead, and what the nearer one's hook will read (its own memory fetched by now).
            if (i + 2 * PREFETCH_AHEAD < snapshot.Length)
                MemoryHint.Prefetch(snapshot[i + 2 * PREFETCH_AHEAD]);
            if (i + PREFETCH_AHEAD < snapshot.Length)
                snapshot[i + PREFETCH_AHEAD].PrefetchHot();
            var c = snapshot[i];
            if (c.IsActiveAndEnabled && !c.IsDestroyed)
                Lifecycle.Guard(c, hook);
        }
    }

    /// <summary>A new live object in the active scene (or the persistent one when nothing is loaded).</summary>
    public SceneObject CreateObject(string name, Vector3? position = null)
    {
        var scene = Scenes.ActiveScene ?? Scenes.Persistent;
        return scene.CreateObject(name, position);
    }

    /// <summary>A dormant object that is never part of a scene: the source of copies.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, null, dormant: true);

    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = CloneInto(template, parent);
        if (parent == null)
        {
            copy.Transform.LocalPosition = template.Transform.LocalPosition;
            copy.Transform.LocalRotation = template.Transform.LocalRotation;
        }
        return Wake(copy);
    }

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CloneInto(template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return Wake(copy);
    }

    /// <summary>A copy for a pool, with what each of its parts came from.</summary>
    internal SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent, out TemplateRemap remap)
    {
        var copy = CloneInto(template, parent, out remap);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return Wake(copy);
    }

    private SceneObject CloneInto(SceneObject template, Transform? parent) => CloneInto(template, parent, out _);

    private SceneObject CloneInto(SceneObject template, Transform? parent, out TemplateRemap remap)
    {
        var scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene ?? Scenes.Persistent;
        var copy = TemplateCloner.Clone(this, template, scene, out remap);
        if (parent != null)
            copy.Transform.SetParent(parent, false);
        else
            scene.AddRoot(copy);
        return copy;
    }

    internal SceneObject Wake(SceneObject copy)
    {
        if (copy.Scene is { IsBuilding: true })
            return copy;
        SetLive(copy);
        Lifecycle.WakeTree(copy);
        return copy;
    }

    private static void SetLive(SceneObject obj)
    {
        obj.Dormant = false;
        foreach (var child in obj.Transform.Children)
            SetLive(child.SceneObject);
    }

    /// <summary>Destroys the object and its children now; it reads as none from here on.</summary>
    public void Destroy(SceneObject obj)
    {
        // A parked pooled copy is destroyed for real: its pool makes a new one when next asked.
        if (obj is { IsGone: false })
            Lifecycle.Destroy(obj);
    }

    /// <summary>Destroys the object after this many seconds of game time.</summary>
    public void Destroy(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0)
            Destroy(obj);
        else
            _delayedDestroys.Add((obj, Time.TimeAsDouble + delaySeconds, delaySeconds, obj.Life, false));
    }

    /// <summary>Gives a pooled copy back to its pool now; destroys anything else.</summary>
    public void Release(SceneObject obj)
    {
        if (obj.Pool != null)
            obj.Pool.Return(obj);
        else
            Destroy(obj);
    }

    /// <summary><see cref="Release(SceneObject)"/> after this many seconds of game time (not if the copy was given back and taken again meanwhile).</summary>
    public void Release(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0)
            Release(obj);
        else
            _delayedDestroys.Add((obj, Time.TimeAsDouble + delaySeconds, delaySeconds, obj.Life, true));
    }

    /// <summary>
    /// <see cref="Release(SceneObject)"/> this many seconds of game time after the end of the current frame (of the
    /// next one, between frames): what a routine that waits for the frame's end and then releases would do, without one.
    /// </summary>
    public void ReleaseAfterFrame(SceneObject obj, float delaySeconds) =>
        _delayedDestroys.Add((obj, double.NaN, Math.Max(delaySeconds, 0f), obj.Life, true));

    public void DestroyImmediate(SceneObject obj) => Destroy(obj);

    public void DestroyComponent(Component component) => Lifecycle.DestroyComponent(component);

    private void RunDelayedDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at, delay, life, release) = _delayedDestroys[i];
            if (double.IsNaN(at))
            {
                // The frame has ended: the wait starts now.
                at = Time.TimeAsDouble + delay;
                _delayedDestroys[i] = (target, at, delay, life, release);
            }
            if (Time.TimeAsDouble + 1e-9 < at && target.IsAlive())
                continue;
            _delayedDestroys.RemoveAt(i);
            // Meant for an earlier life of a pooled copy, which went back (and maybe out again) since.
            if (life != target.Life)
                continue;
            if (release)
                Release(target);
            else
                Destroy(target);
        }
    }

    /// <summary>Every live component of type T in the loaded and persistent scenes (active objects only unless asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in Scenes.Loaded.Append(Scenes.Persistent))
        {
            foreach (var root in scene.Roots)
                results.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
        return results;
    }

    public T? Find<T>(bool includeInactive = false) where T : class => FindAll<T>(includeInactive).FirstOrDefault();

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in Scenes.Loaded.Append(Scenes.Persistent))
        {
            foreach (var obj in scene.AllObjects())
            {
                if (obj.Name == name)
                    return obj;
            }
        }
        return null;
    }

    /// <summary>The application-quit step for every live component, as the host shuts down.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        var all = FindAll<Component>(includeInactive: true);
        foreach (var c in all)
        {
            if (c.Created && !c.IsDestroyed)
                Lifecycle.Guard(c, static x => x.OnApplicationQuit());
        }
    }

    public void Dispose()
    {
        Quit();
        Routines.StopEverything();
        Scenes.UnloadAll();
        foreach (var m in _modules)
            m.Shutdown();
        _modules.Clear();
        WorldStatics.ResetAll();
    }
}
