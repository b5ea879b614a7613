using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Walks its object along the navigation grid towards <see cref="Destination"/> every frame (game time, so it
/// freezes at time scale 0), turns to face the way it walks, stands once within <see cref="StoppingDistance"/>
/// and keeps a little apart from other agents. It moves on XZ and keeps its own height. With no grid loaded it
/// walks straight.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>A destination moved less than this from the one planned for keeps the path and only moves its end.</summary>
    public const float REUSE_DISTANCE = 0.5f;

    /// <summary>An agent that bumps into others this many radii or less from its destination stands there.</summary>
    private const float CROWD_RADII = 3f;

    private const float ARRIVE_EPSILON = 1e-4f;

    private float _speed = 3.5f;
    private float _angularSpeed = 360f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private bool _autoBraking = true;
    private bool _updateRotation = true;
    private bool _isStopped;

    [NotCopied] private readonly NavPath _path = new();
    [NotCopied] private Navigation? _navigation;
    [NotCopied] private NavGrid? _grid;
    [NotCopied] private int _gridVersion = -1;
    [NotCopied] private int _corner;
    // The corner walked to, kept beside the rest so a frame that does not reach it reads nothing of the path.
    [NotCopied] private Vector3 _cornerPoint;
    // The region of the path's end on the grid it was found on, and the corners' storage to ask for ahead: a
    // pursuer moves its path's end every frame, and both are otherwise a miss each in a big level.
    [NotCopied] private NavGrid? _endRegionGrid;
    [NotCopied] private int _endRegion;
    [NotCopied] private object? _cornersHint;
    [NotCopied] private float _tail;
    [NotCopied] private bool _hasDestination;
    [NotCopied] private bool _hasPath;
    [NotCopied] private bool _needsPlan;
    [NotCopied] private Vector3 _requested;
    [NotCopied] private Vector3 _plannedFor;
    [NotCopied] private Vector3 _end;
    [NotCopied] private bool _crowded;
    [NotCopied] private bool _standing = true;
    [NotCopied] private float _currentSpeed;
    [NotCopied] private Vector3 _velocity;
    [NotCopied] private Vector3 _lastPosition;
    [NotCopied] private bool _warnedNoGrid;
    // The facing the last turn started from, by its bits, and its angle.
    [NotCopied] private int _facingX;
    [NotCopied] private int _facingZ;
    [NotCopied] private float _facingAngle;
    [NotCopied] private bool _facingKnown;

    /// <summary>
    /// Where the agent is going: the point asked for, or the nearest point it can reach when that one is blocked,
    /// off the grid or cut off; at the agent's own height. Its position while it has no destination.
    /// Setting it plans a path, or keeps the current one when the point moved only a little.
    /// </summary>
    public Vector3 Destination
    {
        get
        {
            var position = Transform.Position;
            if (!_hasDestination)
                return position;
            var target = _hasPath && !_needsPlan ? _end : _requested;
            return new Vector3(target.X, position.Y, target.Z);
        }
        set => SetDestination(value);
    }

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get => _speed; set => _speed = NonNegative(value, _speed); }

    /// <summary>Turning speed in degrees per second while walking.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value, _angularSpeed); }

    /// <summary>Metres per second squared to reach full speed; 0 means at once.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value, _acceleration); }

    /// <summary>Slow down before the destination rather than stopping dead (needs an acceleration).</summary>
    public bool AutoBraking { get => _autoBraking; set => _autoBraking = value; }

    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value, _stoppingDistance); }

    /// <summary>How far other agents keep off. Walls are kept off by the radius the grid was baked with.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = NonNegative(value, _radius);
            _navigation?.Crowd.Update(this);
        }
    }

    public bool UpdateRotation { get => _updateRotation; set => _updateRotation = value; }

    /// <summary>While true the agent stands where it is and keeps its path.</summary>
    public bool IsStopped { get => _isStopped; set => _isStopped = value; }

    public bool HasPath => _hasPath;

    /// <summary>Along the path on XZ, from where the agent stands to its destination; 0 without a path.</summary>
    public float RemainingDistance => _hasPath ? Remaining(NavMath.Flat(Transform.Position)) : 0;

    /// <summary>True when it stands at its destination, or as near to it as the agents crowding there let it.</summary>
    public bool HasArrived => _hasPath && (_crowded || RemainingDistance <= _stoppingDistance + ARRIVE_EPSILON);

    /// <summary>Metres per second moved in the last frame that ran.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The corner it is walking towards (its position without a path).</summary>
    public Vector3 SteeringTarget => _hasPath ? _cornerPoint : Transform.Position;

    /// <summary>The grid it walks on; none when no grid is loaded.</summary>
    public NavGrid? Grid => _grid;

    [field: NotCopied] internal int CrowdIndex { get; set; } = -1;

    /// <summary>Paths planned from scratch (moving the end of a path is not counted).</summary>
    [field: NotCopied] internal int PlanCount { get; private set; }

    internal bool IsStanding => _standing;

    /// <summary>Sets the destination; false when the point is not usable or nothing can be walked towards it.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"NavMeshAgent '{Name}' was sent to {target}; the destination is ignored.");
            return false;
        }
        _requested = target;
        _hasDestination = true;
        if (_navigation == null)
        {
            // Not enabled yet: it plans when it first steps.
            _needsPlan = true;
            return true;
        }
        if (_hasPath && !_needsPlan && NavMath.FlatDistance(target, _plannedFor) < REUSE_DISTANCE && TryMoveEnd(target))
            return true;
        Plan(Transform.Position);
        return _hasPath;
    }

    /// <summary>Forgets the destination; the agent stands.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _hasPath = false;
        _needsPlan = false;
        _crowded = false;
        _path.Clear();
    }

    /// <summary>Puts the agent at the nearest walkable point to <paramref name="position"/> and plans again from there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            return false;
        var navigation = _navigation ?? Navigation.Of(World);
        var grid = navigation.GridAt(position);
        var placed = position;
        var onGrid = grid != null && grid.TryGetNearestPoint(position, 0, out placed);
        Transform.Position = placed;
        _lastPosition = placed;
        _velocity = Vector3.Zero;
        _currentSpeed = 0;
        _grid = grid;
        _gridVersion = navigation.Version;
        if (_hasDestination && _navigation != null)
            Plan(placed);
        return onGrid;
    }

    protected internal override void OnEnable()
    {
        _navigation = Navigation.Of(World);
        _standing = true;
        _navigation.Crowd.Add(this);
        _lastPosition = Transform.Position;
    }

    protected internal override void OnDisable() => _navigation?.Crowd.Remove(this);

    internal override void PrefetchHot()
    {
        MemoryHint.Prefetch(Transform);
        MemoryHint.Prefetch(_path);
        MemoryHint.Prefetch(_cornersHint);
    }

    protected internal override void OnUpdate() => Step(Time.DeltaTime);

    private void Step(float dt)
    {
        if (dt <= 0 || _navigation == null)
            return;
        var position = Transform.Position;
        if (_navigation.Version != _gridVersion)
        {
            FindGrid(position);
            _needsPlan |= _hasDestination;
        }
        else if (_hasPath && NavMath.FlatDistance(position, _lastPosition) > 1e-4f && !CornerInSight(position))
        {
            // Moved by someone else to where the path no longer leads straight on.
            _needsPlan = true;
        }
        if (_needsPlan && _hasDestination)
            Plan(position);

        var p = NavMath.Flat(position);
        var remaining = _hasPath ? Remaining(p) : 0;
        var walking = _hasPath && !_isStopped && remaining > _stoppingDistance + ARRIVE_EPSILON;
        var toCorner = walking ? NavMath.Flat(_cornerPoint) - p : Vector2.Zero;
        var push = _navigation.Crowd.Separation(this, position, Time.FrameCount, walking, toCorner, out var touching);
        // Once held back it stays put a radius further out, so a crowd's edge does not flicker between the two.
        var crowdReach = _stoppingDistance + (CROWD_RADII + (_crowded ? 1 : 0)) * _radius;
        _crowded = walking && touching && remaining <= crowdReach;
        walking &= !_crowded;
        if (_standing == walking)
        {
            _standing = !walking;
            _navigation.Crowd.Update(this);
        }

        var q = p;
        if (walking)
            q = Walk(p, remaining, dt);
        else
            _currentSpeed = 0;
        q = Nudge(q, push, dt);
        var rotation = Quaternion.Identity;
        var turned = walking && _updateRotation && Turn(toCorner, dt, out rotation);
        if (q != p)
        {
            var moved = NavMath.At(q, position.Y);
            // One write: each marks the whole figure below as moved.
            if (turned)
                Transform.SetPositionAndRotation(moved, rotation);
            else
                Transform.Position = moved;
            position = moved;
        }
        else if (turned)
            Transform.Rotation = rotation;
        _velocity = new Vector3(q.X - p.X, 0, q.Y - p.Y) / dt;
        _lastPosition = position;
    }

    private Vector2 Walk(Vector2 p, float remaining, float dt)
    {
        var target = _speed;
        if (_autoBraking && _acceleration > 0)
            target = Math.Min(target, MathF.Sqrt(2 * _acceleration * (remaining - _stoppingDistance)));
        _currentSpeed = _acceleration > 0 ? MathUtil.MoveTowards(_currentSpeed, target, _acceleration * dt) : target;
        var left = Math.Min(_currentSpeed * dt, remaining - _stoppingDistance);
        var corner = _corner;
        var q = p;
        while (left > 0)
        {
            var c = NavMath.Flat(corner == _corner ? _cornerPoint : _path[corner]);
            var d = c - q;
            var length = d.Length();
            if (length > left + 1e-5f)
            {
                q += d / length * left;
                break;
            }
            q = c;
            left -= length;
            if (corner == _path.Count - 1)
                break;
            corner++;
        }
        if (_grid != null && _grid.IsWalkable(NavMath.At(p, 0)) && !_grid.IsClear(NavMath.At(p, 0), NavMath.At(q, 0)))
        {
            // Pushed off the line to a corner it can no longer walk straight to.
            _needsPlan = true;
            return p;
        }
        if (corner != _corner)
        {
            _corner = corner;
            UpdateTail();
        }
        return q;
    }

    /// <summary>Applies the crowd's push where the grid allows it, sliding along a wall when only one axis is free.</summary>
    private Vector2 Nudge(Vector2 q, Vector2 push, float dt)
    {
        if (push == Vector2.Zero)
            return q;
        var limit = Math.Max(_speed, 1f) * dt;
        var length = push.Length();
        if (length > limit)
            push *= limit / length;
        if (_grid == null)
            return q + push;
        var from = NavMath.At(q, 0);
        if (!_grid.IsWalkable(from))
            return q;
        var full = q + push;
        if (_grid.IsClear(from, NavMath.At(full, 0)))
            return full;
        var alongX = new Vector2(full.X, q.Y);
        if (_grid.IsClear(from, NavMath.At(alongX, 0)))
            return alongX;
        var alongZ = new Vector2(q.X, full.Y);
        return _grid.IsClear(from, NavMath.At(alongZ, 0)) ? alongZ : q;
    }

    /// <summary>The rotation a step towards the heading, when the agent has to turn at all.</summary>
    private bool Turn(Vector2 heading, float dt, out Quaternion rotation)
    {
        rotation = default;
        if (heading.LengthSquared() < 1e-10f)
            return false;
        var forward = Transform.Forward;
        // Half a crowd's walkers went straight on last frame: the same facing, to the bit, has the same angle.
        var facingX = BitConverter.SingleToInt32Bits(forward.X);
        var facingZ = BitConverter.SingleToInt32Bits(forward.Z);
        if (!_facingKnown || facingX != _facingX || facingZ != _facingZ)
        {
            _facingX = facingX;
            _facingZ = facingZ;
            _facingAngle = MathF.Atan2(forward.X, forward.Z);
            _facingKnown = true;
        }
        var current = _facingAngle;
        var wanted = MathF.Atan2(heading.X, heading.Y);
        var delta = MathF.IEEERemainder(wanted - current, 2 * MathF.PI);
        var maxStep = _angularSpeed * MathUtil.DEG_TO_RAD * dt;
        if (MathF.Abs(delta) < 1e-5f || maxStep <= 0)
            return false;
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, current + Math.Clamp(delta, -maxStep, maxStep));
        return true;
    }

    private void Plan(Vector3 position)
    {
        PlanCount++;
        _needsPlan = false;
        _crowded = false;
        _plannedFor = _requested;
        if (_navigation != null && _navigation.Version != _gridVersion)
            FindGrid(position);
        if (_grid == null)
        {
            if (!_warnedNoGrid)
            {
                _warnedNoGrid = true;
                Log.Warning($"NavMeshAgent '{Name}' is on no navigation grid; it walks straight to its destination.");
            }
            _path.Clear();
            _path.Add(new Vector3(_requested.X, position.Y, _requested.Z));
            _hasPath = true;
        }
        else
        {
            _hasPath = _grid.FindPath(position, _requested, _path) && _path.Count > 0;
        }
        _corner = 0;
        UpdateTail();
        _end = _hasPath ? _path[_path.Count - 1] : position;
        _endRegionGrid = null;
        _cornersHint = _path.CornersHint;
    }

    /// <summary>Moves the end of the current path when the last leg still runs straight to the new point.</summary>
    private bool TryMoveEnd(Vector3 target)
    {
        var end = target;
        if (_grid != null)
        {
            // The path's last corner, kept as its end; its region is kept while the end stays in it.
            if (_endRegionGrid != _grid)
            {
                _endRegion = _grid.RegionAt(_end);
                _endRegionGrid = _grid;
            }
            var region = _endRegion;
            if (!_grid.TryGetNearestPoint(target, region, out end))
                return false;
            var from = _path.Count - 1 > _corner ? _path[_path.Count - 2] : Transform.Position;
            if (!_grid.IsClear(from, end))
                return false;
        }
        _path.SetLast(end);
        _end = end;
        // A point matching a region lies in it; without one the new end may lie in any.
        if (_endRegion == 0)
            _endRegionGrid = null;
        UpdateTail();
        return true;
    }

    private void FindGrid(Vector3 position)
    {
        _grid = _navigation?.GridAt(position);
        _gridVersion = _navigation?.Version ?? -1;
    }

    private bool CornerInSight(Vector3 position) => _grid == null || _grid.IsClear(position, _cornerPoint);

    private float Remaining(Vector2 p) => Vector2.Distance(p, NavMath.Flat(_cornerPoint)) + _tail;

    /// <summary>After the path or the corner changed: the corner walked to and the length beyond it.</summary>
    private void UpdateTail()
    {
        _cornerPoint = _corner < _path.Count ? _path[_corner] : default;
        _tail = 0;
        for (var i = _corner + 1; i < _path.Count; i++)
            _tail += NavMath.FlatDistance(_path[i - 1], _path[i]);
    }

    private static float NonNegative(float value, float fallback) => float.IsFinite(value) ? Math.Max(0, value) : fallback;
}
