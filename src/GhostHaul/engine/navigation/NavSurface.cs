using System.Diagnostics;
using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Bakes a level's walkable grid once the level has woken, from its ground areas minus the static, shown
/// <see cref="NavObstacle"/>s of its scene, and lends it to the world's <see cref="Navigation"/> while enabled.
/// Showing or hiding a static obstacle later bakes the level again at the end of that frame. Put one on each
/// level; unloading the level takes its grid away.
/// </summary>
public sealed class NavSurface : Component
{
    public float CellSize { get; set; } = NavBakeInput.DEFAULT_CELL_SIZE;

    public float AgentRadius { get; set; } = 0.5f;

    public float AgentHeight { get; set; } = 2f;

    /// <summary>
    /// Walkable rectangles in the object's local XZ (offset by its position and scaled by its scale, not turned).
    /// When empty, the object's own unit square is used: a scaled ground plane covers itself.
    /// </summary>
    public List<NavGroundRect> Areas { get; set; } = [];

    [field: NotCopied] public NavGrid? Grid { get; private set; }

    [NotCopied] private Navigation? _registeredWith;

    /// <summary>Bakes again from the scene as it is now (and swaps the new grid in when enabled).</summary>
    public NavGrid Bake()
    {
        var clock = Stopwatch.StartNew();
        var input = CollectInput();
        var grid = NavGrid.Bake(input);
        if (_registeredWith != null)
        {
            if (Grid != null)
                _registeredWith.Remove(Grid);
            _registeredWith.Add(grid);
        }
        Grid = grid;
        if (SceneObject.Scene != null)
            Navigation.Of(World).Baked(SceneObject.Scene);
        Log.Info($"NavSurface '{Name}' baked {grid.Width}×{grid.Depth} cells ({grid.WalkableCellCount} walkable, "
            + $"{grid.RegionCount} regions, {input.Obstacles.Count} obstacles) in {clock.Elapsed.TotalMilliseconds:0.#} ms.");
        return grid;
    }

    protected internal override void OnEnable()
    {
        _registeredWith = Navigation.Of(World);
        _registeredWith.AddSurface(this);
        if (Grid != null)
            _registeredWith.Add(Grid);
        else
            World.Lifecycle.AfterWake(this, static c => ((NavSurface)c).BakeOnWake());
    }

    // Baked once the level has woken whole, so what hid itself on waking (a lamp before its mission, a character
    // that has left) does not block: hidden obstacles are not baked.
    private void BakeOnWake()
    {
        if (Grid == null && IsActiveAndEnabled && !IsDestroyed)
            Bake();
    }

    protected internal override void OnDisable()
    {
        if (Grid != null)
            _registeredWith?.Remove(Grid);
        _registeredWith?.RemoveSurface(this);
        _registeredWith = null;
    }

    private NavBakeInput CollectInput()
    {
        var input = new NavBakeInput { CellSize = CellSize, AgentRadius = AgentRadius, AgentHeight = AgentHeight };
        var origin = Transform.Position;
        var scale = Vector3.Abs(Transform.LossyScale);
        if (Areas.Count == 0)
            input.Ground.Add(NavGroundRect.FromCenter(origin, scale.X, scale.Z));
        foreach (var a in Areas)
        {
            input.Ground.Add(new NavGroundRect(origin.X + a.MinX * scale.X, origin.Z + a.MinZ * scale.Z,
                origin.X + a.MaxX * scale.X, origin.Z + a.MaxZ * scale.Z, origin.Y + a.Y * scale.Y));
        }
        var top = Transform;
        while (top.Parent != null)
            top = top.Parent;
        IReadOnlyList<SceneObject> roots = SceneObject.Scene?.Roots ?? [top.SceneObject];
        foreach (var root in roots)
        {
            foreach (var obstacle in root.GetComponentsInChildren<NavObstacle>())
            {
                if (obstacle.Enabled && obstacle.IsStatic)
                    input.Obstacles.Add(obstacle.ToShape());
            }
        }
        return input;
    }
}
