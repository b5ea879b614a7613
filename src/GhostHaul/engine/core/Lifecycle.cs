namespace GhostHaul.Engine;

/// <summary>
/// Runs the lifecycle hooks and keeps the per-hook schedules. Every hook call is guarded: an exception is logged
/// and the frame goes on, as players expect of a game that must not stop on one faulty component.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBuffer = [];
    private readonly List<Component> _destroyBuffer = [];
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _wakeBuffer = [];
    private readonly List<List<Component>> _batches = [];
    private readonly List<(int Order, int Index, Component C)[]> _keyedBuffers = [];

    // Stable by order: List.Sort is not stable, so sort on (order, position).
    // A comparison, not a comparer: Array.Sort makes a delegate of a comparer on every call.
    private static readonly Comparison<(int Order, int Index, Component C)> ByOrder =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);
    private readonly List<(Component C, Action<Component> Step)> _afterWake = [];
    private int _waking;
    private long _sequence;

    public ComponentList Update { get; } = new();

    public ComponentList LateUpdate { get; } = new();

    public ComponentList PhysicsStep { get; } = new();

    public ComponentList Gui { get; } = new();

    /// <summary>Creates (if needed) and enables one component of an active, live object.</summary>
    public void Wake(Component c)
    {
        if (!c.Created || c.Renewing)
        {
            // A reused copy takes a new place in the creation order, so its hooks run where a fresh copy's would.
            var reused = c.Created;
            c.Created = true;
            c.Renewing = false;
            c.Sequence = ++_sequence;
            Guard(c, reused ? static x => x.OnReuse() : static x => x.OnCreate());
        }
        if (c.IsDestroyed || c.IsActiveAndEnabled || !c.Enabled || !c.SceneObject.ActiveInHierarchy || c.SceneObject.IsDestroyed)
            return;
        Enable(c);
    }

    /// <summary>Wakes every component under the given roots, lower execution order first, then hierarchy order.</summary>
    public void WakeTree(IEnumerable<SceneObject> roots)
    {
        var batch = RentBatch();
        foreach (var root in roots)
            CollectActive(root, batch);
        WakeBatch(batch);
    }

    public void WakeTree(SceneObject root)
    {
        var batch = RentBatch();
        CollectActive(root, batch);
        WakeBatch(batch);
    }

    // One batch per nesting depth, kept: pooled copies are shown again all fight long and must not allocate.
    private List<Component> RentBatch()
    {
        while (_batches.Count <= _waking)
            _batches.Add([]);
        var batch = _batches[_waking];
        batch.Clear();
        return batch;
    }

    /// <summary>
    /// Runs a step once the tree being woken has woken whole (at once when nothing is waking), so it sees what the
    /// tree's components did to themselves when they woke: objects that hide on creation are hidden by then.
    /// </summary>
    public void AfterWake(Component c, Action<Component> step)
    {
        if (_waking == 0)
            Guard(c, step);
        else
            _afterWake.Add((c, step));
    }

    /// <summary>Runs a step once the tree being woken has woken whole (at once when nothing is waking).</summary>
    public void AfterWake(Action step)
    {
        if (_waking == 0)
            step();
        else
            _afterWake.Add((null!, _ => step()));
    }

    private void WakeBatch(List<Component> batch)
    {
        _waking++;
        try
        {
            WakeSorted(batch);
        }
        finally
        {
            _waking--;
        }
        if (_waking > 0)
            return;
        // A step may wake more trees, which run their own steps: take this batch's steps out first.
        while (_afterWake.Count > 0)
        {
            var steps = _afterWake.ToArray();
            _afterWake.Clear();
            foreach (var (c, step) in steps)
                Guard(c, step);
        }
    }

    private void WakeSorted(List<Component> batch)
    {
        var count = batch.Count;
        while (_keyedBuffers.Count < _waking)
            _keyedBuffers.Add([]);
        var keyed = _keyedBuffers[_waking - 1];
        if (keyed.Length < count)
            _keyedBuffers[_waking - 1] = keyed = new (int Order, int Index, Component C)[Math.Max(count, keyed.Length * 2)];
        for (var i = 0; i < count; i++)
            keyed[i] = (ComponentInfo.Of(batch[i].GetType()).Order, i, batch[i]);
        batch.Clear();
        keyed.AsSpan(0, count).Sort(ByOrder);
        for (var i = 0; i < count; i++)
        {
            var c = keyed[i].C;
            keyed[i] = default;
            if (!c.IsDestroyed && c.SceneObject.Live && c.SceneObject.ActiveInHierarchy)
                Wake(c);
        }
    }

    private static void CollectActive(SceneObject obj, List<Component> into)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            return;
        into.AddRange(obj.Components);
        // Index loops: a foreach over the read-only list would box its enumerator on every wake.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            CollectActive(children[i].SceneObject, into);
    }

    public void ActivationChanged(SceneObject obj, bool active)
    {
        if (active)
        {
            WakeTree(obj);
            return;
        }
        _wakeBuffer.Clear();
        CollectAll(obj, _wakeBuffer);
        foreach (var c in _wakeBuffer)
        {
            if (c.IsActiveAndEnabled)
            {
                Disable(c);
                world.Routines.StopAll(c);
            }
        }
        _wakeBuffer.Clear();
    }

    public void EnabledChanged(Component c)
    {
        if (c.Enabled)
            Wake(c);
        else if (c.IsActiveAndEnabled)
            Disable(c);
    }

    /// <summary>
    /// Takes an enabled component out of the late-frame schedule while its late hook has nothing to do (a pose
    /// driver another one poses for): a crowd would otherwise reach thousands of idle hooks every frame.
    /// Disabling and enabling it again, or <see cref="ResumeLateUpdate"/>, puts it back in its place.
    /// </summary>
    public void IdleLateUpdate(Component c)
    {
        if (!c.IsActiveAndEnabled || c.LateUpdateIdle)
            return;
        c.LateUpdateIdle = true;
        LateUpdate.Remove(c);
    }

    public void ResumeLateUpdate(Component c)
    {
        if (!c.LateUpdateIdle)
            return;
        c.LateUpdateIdle = false;
        if (c.IsActiveAndEnabled)
            LateUpdate.Add(c);
    }

    private void Enable(Component c)
    {
        c.IsActiveAndEnabled = true;
        c.LateUpdateIdle = false;
        var info = ComponentInfo.Of(c.GetType());
        if (info.HasUpdate) Update.Add(c);
        if (info.HasLateUpdate) LateUpdate.Add(c);
        if (info.HasPhysicsStep) PhysicsStep.Add(c);
        if (info.HasGui) Gui.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
        Guard(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        c.IsActiveAndEnabled = false;
        c.LateUpdateIdle = false;
        var info = ComponentInfo.Of(c.GetType());
        if (info.HasUpdate) Update.Remove(c);
        if (info.HasLateUpdate) LateUpdate.Remove(c);
        if (info.HasPhysicsStep) PhysicsStep.Remove(c);
        if (info.HasGui) Gui.Remove(c);
        Guard(c, static x => x.OnDisable());
    }

    /// <summary>
    /// Starts components that became enabled since the last call. One disabled before its start is dropped: its
    /// enabling queues it again, so the queue does not hold (and copy every frame) hidden panels that never started.
    /// </summary>
    public void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
            return;
        // A start may enable more components, which queue for the next call: take this batch out first.
        var batch = _startBuffer;
        batch.Clear();
        batch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var queued in batch)
            queued.StartQueued = false;
        for (var i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.IsDestroyed || c.Started || !c.IsActiveAndEnabled)
                continue;
            c.Started = true;
            Guard(c, static x => x.OnStart());
        }
        batch.Clear();
    }

    /// <summary>Starts now the enabled components under <paramref name="obj"/> that have not started (a pool warming a copy).</summary>
    public void StartTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c.Started || !c.IsActiveAndEnabled)
                continue;
            c.Started = true;
            Guard(c, static x => x.OnStart());
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            StartTree(children[i].SceneObject);
    }

    /// <summary>Readies a pooled copy to be woken as a fresh one: every created component is made again and started again.</summary>
    public void Renew(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.Renewing = c.Created;
            c.Started = false;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Renew(children[i].SceneObject);
    }

    /// <summary>Destroys an object and its children now: OnDisable where enabled, then OnDestroy where created.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsGone)
            return;
        // Kept lists, unless a destroy hook destroys more while these are in use.
        var reuse = _destroyBuffer.Count == 0 && _destroyObjects.Count == 0;
        var all = reuse ? _destroyBuffer : [];
        var objects = reuse ? _destroyObjects : [];
        try
        {
            DestroyCollected(obj, all, objects);
        }
        finally
        {
            all.Clear();
            objects.Clear();
        }
    }

    private void DestroyCollected(SceneObject obj, List<Component> all, List<SceneObject> objects)
    {
        CollectAll(obj, all, objects);
        foreach (var c in all)
        {
            if (c.IsActiveAndEnabled)
                Disable(c);
        }
        foreach (var o in objects)
            o.IsDestroyed = true;
        foreach (var c in all)
        {
            world.Routines.StopAll(c);
            var created = c.Created;
            c.IsDestroyed = true;
            Unqueue(c);
            if (created)
                Guard(c, static x => x.OnDestroy());
        }
        foreach (var o in objects)
            o.Transform.IsDestroyed = true;
        obj.Scene?.RemoveRoot(obj);
        obj.Transform.DetachFromParentForDestroy();
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.IsActiveAndEnabled)
            Disable(c);
        world.Routines.StopAll(c);
        var created = c.Created;
        c.IsDestroyed = true;
        Unqueue(c);
        if (created)
            Guard(c, static x => x.OnDestroy());
        c.SceneObject.DetachComponent(c);
    }

    private void Unqueue(Component c)
    {
        if (!c.StartQueued)
            return;
        c.StartQueued = false;
        _pendingStart.Remove(c);
    }

    private static void CollectAll(SceneObject obj, List<Component> into, List<SceneObject>? objects = null)
    {
        objects?.Add(obj);
        into.AddRange(obj.Components);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            CollectAll(children[i].SceneObject, into, objects);
    }

    public static void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
