using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Trigger enter and exit, computed after each physics step from the colliders' own geometry: Jitter2 has no
/// sensors, and its contact pruning would read a sleeping body as gone. The rules are on <see cref="PhysicsWorld"/>.
/// </summary>
internal sealed class TriggerPass
{
    /// <summary>Trigger × collider tests above which the grid is cheaper than testing every pair.</summary>
    private const int GRID_THRESHOLD = 4096;

    /// <summary>Bodies up to which each trigger is tested against them all rather than a grid of the triggers.</summary>
    private const int FEW_BODIES = 32;

    /// <summary>Colliders ahead of the one being read whose memory is asked for (a crowd's lie scattered).</summary>
    private const int PREFETCH_AHEAD = 8;

    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<TriggerPair> _exits = [];
    private readonly List<TriggerPair> _enters = [];
    private readonly List<Collider> _candidates = [];
    private readonly List<Collider> _bodied = [];
    private readonly List<Collider> _bodiedTriggers = [];
    private readonly List<Collider> _loose = [];
    // Each trigger's box beside it, in the triggers' order, written in the one pass over the colliders: the test
    // against the bodies' box then reads one array instead of every trigger a second time.
    private (Vector3 Min, Vector3 Max)[] _triggerBoxes = new (Vector3, Vector3)[64];
    private readonly List<Component> _receivers = [];
    private readonly SpatialGrid _triggerGrid = new();
    private readonly SpatialGrid _looseGrid = new();
    private List<TriggerPair> _active = [];
    private List<TriggerPair> _next = [];
    private List<TriggerPair> _pendingExits = [];
    private List<TriggerPair> _flushing = [];
    private int _stamp;

    /// <summary>Every registered collider, by creation id.</summary>
    public List<Collider> Colliders => _colliders;

    /// <summary>Tests force the grid on or off; by default it is used once there are many pairs to test.</summary>
    internal bool? UseGrid { get; set; }

    internal int ActivePairCount => _active.Count;

    public void Add(Collider c)
    {
        Insert(_colliders, c);
        if (c.IsTrigger)
            Insert(_triggers, c);
    }

    /// <summary>Drops the collider and queues an exit for every volume it was in.</summary>
    public void Remove(Collider c)
    {
        RemoveFrom(_colliders, c);
        RemoveFrom(_triggers, c);
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            if (pair.Involves(c))
                _pendingExits.Add(pair);
            else
                _active[kept++] = pair;
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    public void Run()
    {
        FlushPendingExits();
        if (_triggers.Count == 0)
            return;
        _next.Clear();
        if (UseGrid ?? _triggers.Count * _colliders.Count > GRID_THRESHOLD)
            GridPairs();
        else
        {
            foreach (var c in _colliders)
                c.Geometry();
            foreach (var trigger in _triggers)
            {
                foreach (var c in _colliders)
                    Consider(trigger, c);
            }
        }
        _next.Sort(TriggerPair.Order);
        Diff();
        (_active, _next) = (_next, _active);
        foreach (var pair in _exits)
            Tell(pair, enter: false);
        foreach (var pair in _enters)
        {
            // A collider that left during the callbacks above never entered: drop its queued exit too.
            if (IsActive(pair))
                Tell(pair, enter: true);
            else
                DropPendingExit(pair);
        }
        _exits.Clear();
        _enters.Clear();
    }

    public void FlushPendingExits()
    {
        if (_pendingExits.Count == 0)
            return;
        (_flushing, _pendingExits) = (_pendingExits, _flushing);
        foreach (var pair in _flushing)
            Tell(pair, enter: false);
        _flushing.Clear();
    }

    /// <summary>
    /// Every pair needs a body, and bodies are few (the player, companions, shots) while triggers can be many
    /// (every ghost): each body's collider asks a grid of the triggers (or, with a handful of bodies, each trigger
    /// near them is tested against them all), and each body's trigger also asks a grid of the body-less solid
    /// colliders (walls). That finds each pair once and grows with the crowd, not its square.
    /// </summary>
    private void GridPairs()
    {
        _bodied.Clear();
        _bodiedTriggers.Clear();
        _loose.Clear();
        // One pass over a crowd's colliders, geometry and sorting together: each is read from memory once.
        if (_triggerBoxes.Length < _triggers.Count)
            _triggerBoxes = new (Vector3, Vector3)[Math.Max(_triggers.Count, _triggerBoxes.Length * 2)];
        var boxCount = 0;
        var colliders = _colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            // The collider far ahead, and the transform of the one nearer (its collider already fetched).
            if (i + 2 * PREFETCH_AHEAD < colliders.Count)
                MemoryHint.Prefetch(colliders[i + 2 * PREFETCH_AHEAD]);
            if (i + PREFETCH_AHEAD < colliders.Count)
                MemoryHint.Prefetch(colliders[i + PREFETCH_AHEAD].Transform);
            var c = colliders[i];
            ref readonly var g = ref c.Geometry();
            if (c.IsTrigger)
                _triggerBoxes[boxCount++] = (g.Min, g.Max);
            if (c.AttachedRigidbody == null)
            {
                if (!c.IsTrigger)
                    _loose.Add(c);
                continue;
            }
            _bodied.Add(c);
            if (c.IsTrigger)
                _bodiedTriggers.Add(c);
        }
        if (_bodied.Count == 0)
            return;
        if (_bodied.Count <= FEW_BODIES)
            FewBodiesPairs();
        else
        {
            _triggerGrid.Build(_triggers);
            foreach (var c in _bodied)
            {
                Query(_triggerGrid, c);
                foreach (var trigger in _candidates)
                {
                    if (!SecondMeeting(trigger, c))
                        Test(trigger, c);
                }
            }
        }
        if (_bodiedTriggers.Count == 0 || _loose.Count == 0)
            return;
        _looseGrid.Build(_loose);
        foreach (var trigger in _bodiedTriggers)
        {
            Query(_looseGrid, trigger);
            foreach (var c in _candidates)
                Test(trigger, c);
        }
    }

    /// <summary>
    /// A handful of bodies gather round the player while a crowd's triggers spread over the level: a trigger
    /// outside the box round every body meets none of them, and the few inside are tested body by body. That
    /// reads each trigger once, where a grid of them all reads each twice to build it.
    /// </summary>
    private void FewBodiesPairs()
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var c in _bodied)
        {
            // Comparisons skip a body whose geometry is not a number: it meets nothing anyway.
            ref readonly var g = ref c.CurrentGeometry;
            if (g.Min.X < min.X) min.X = g.Min.X;
            if (g.Min.Y < min.Y) min.Y = g.Min.Y;
            if (g.Min.Z < min.Z) min.Z = g.Min.Z;
            if (g.Max.X > max.X) max.X = g.Max.X;
            if (g.Max.Y > max.Y) max.Y = g.Max.Y;
            if (g.Max.Z > max.Z) max.Z = g.Max.Z;
        }
        var triggers = _triggers;
        var boxes = _triggerBoxes;
        for (var i = 0; i < triggers.Count; i++)
        {
            // The first test of every exact one, so skipping here drops nothing it would find.
            ref readonly var t = ref boxes[i];
            if (!(t.Min.X <= max.X && t.Max.X >= min.X && t.Min.Y <= max.Y && t.Max.Y >= min.Y
                && t.Min.Z <= max.Z && t.Max.Z >= min.Z))
                continue;
            var trigger = triggers[i];
            foreach (var c in _bodied)
            {
                if (!SecondMeeting(trigger, c))
                    Test(trigger, c);
            }
        }
    }

    /// <summary>Two triggers with bodies meet from both sides: the older one's side keeps the pair.</summary>
    private static bool SecondMeeting(Collider trigger, Collider body) =>
        body.IsTrigger && trigger.AttachedRigidbody != null && trigger.Id < body.Id;

    private void Query(SpatialGrid grid, Collider around)
    {
        _candidates.Clear();
        ref readonly var g = ref around.CurrentGeometry;
        grid.Query(g.Min, g.Max, ++_stamp, _candidates);
    }

    private void Consider(Collider trigger, Collider other)
    {
        if (other.IsTrigger && other.Id < trigger.Id)
            return;
        Test(trigger, other);
    }

    private void Test(Collider trigger, Collider other)
    {
        if (ReferenceEquals(trigger, other))
            return;
        var bodyA = trigger.AttachedRigidbody;
        var bodyB = other.AttachedRigidbody;
        if ((bodyA == null && bodyB == null) || bodyA == bodyB)
            return;
        if (Overlap.Test(trigger.CurrentGeometry, other.CurrentGeometry))
            _next.Add(TriggerPair.Of(trigger, other));
    }

    private void Diff()
    {
        int i = 0, j = 0;
        while (i < _active.Count || j < _next.Count)
        {
            var order = i >= _active.Count ? 1 : j >= _next.Count ? -1 : TriggerPair.Compare(_active[i], _next[j]);
            if (order < 0)
                _exits.Add(_active[i++]);
            else if (order > 0)
                _enters.Add(_next[j++]);
            else
            {
                i++;
                j++;
            }
        }
    }

    private void DropPendingExit(in TriggerPair pair)
    {
        for (var i = _pendingExits.Count - 1; i >= 0; i--)
        {
            if (TriggerPair.Compare(_pendingExits[i], pair) == 0)
            {
                _pendingExits.RemoveAt(i);
                return;
            }
        }
    }

    private void Tell(in TriggerPair pair, bool enter)
    {
        TellSide(pair.A, pair.BodyA, pair.B, enter);
        TellSide(pair.B, pair.BodyB, pair.A, enter);
    }

    private void TellSide(Collider self, SceneObject? bodyObject, Collider other, bool enter)
    {
        _receivers.Clear();
        CollectReceivers(self.SceneObject);
        if (bodyObject != null)
            CollectReceivers(bodyObject);
        foreach (var c in _receivers)
        {
            // Earlier callbacks may have disabled or destroyed later receivers.
            if (!c.IsActiveAndEnabled || c.IsDestroyed)
                continue;
            try
            {
                if (enter)
                    c.OnTriggerEnter(other, self);
                else
                    c.OnTriggerExit(other, self);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        _receivers.Clear();
    }

    private void CollectReceivers(SceneObject obj)
    {
        // Indexed: enumerating the read-only list would box its enumerator on every event.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (ComponentInfo.Of(components[i].GetType()).HasTriggers)
                _receivers.Add(components[i]);
        }
    }

    private static void Insert(List<Collider> list, Collider c)
    {
        var index = IndexOf(list, c.Id);
        if (index < 0)
            list.Insert(~index, c);
    }

    private static void RemoveFrom(List<Collider> list, Collider c)
    {
        var index = IndexOf(list, c.Id);
        if (index >= 0)
            list.RemoveAt(index);
    }

    private bool IsActive(in TriggerPair pair)
    {
        int lo = 0, hi = _active.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var order = TriggerPair.Compare(_active[mid], pair);
            if (order == 0)
                return true;
            if (order < 0)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return false;
    }

    private static int IndexOf(List<Collider> list, long id)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var midId = list[mid].Id;
            if (midId == id)
                return mid;
            if (midId < id)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return ~lo;
    }
}
