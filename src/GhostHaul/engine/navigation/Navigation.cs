using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The world's navigation: the grids of the loaded levels (one per <see cref="NavSurface"/>) and the enabled
/// agents. An agent walks on the grid its position lies on.
/// </summary>
public sealed class Navigation : IWorldModule
{
    private readonly List<NavGrid> _grids = [];
    private readonly List<NavSurface> _surfaces = [];
    private readonly HashSet<Scene> _obstaclesChanged = [];

    internal NavCrowd Crowd { get; } = new();

    public IReadOnlyList<NavGrid> Grids => _grids;

    /// <summary>Bumped whenever a grid comes or goes, so agents know to look for theirs again.</summary>
    public int Version { get; private set; }

    /// <summary>The world's navigation module, added on first use.</summary>
    public static Navigation Of(World world) => world.GetModule<Navigation>() ?? world.AddModule(new Navigation());

    public void Add(NavGrid grid)
    {
        if (_grids.Contains(grid))
            return;
        _grids.Add(grid);
        Version++;
    }

    public void Remove(NavGrid grid)
    {
        if (_grids.Remove(grid))
            Version++;
    }

    internal void AddSurface(NavSurface surface)
    {
        if (!_surfaces.Contains(surface))
            _surfaces.Add(surface);
    }

    internal void RemoveSurface(NavSurface surface) => _surfaces.Remove(surface);

    /// <summary>A static obstacle of the scene was shown or hidden: its level bakes again at the end of the frame.</summary>
    internal void ObstacleChanged(Scene scene) => _obstaclesChanged.Add(scene);

    /// <summary>A bake has just seen the scene as it is now.</summary>
    internal void Baked(Scene scene) => _obstaclesChanged.Remove(scene);

    /// <summary>
    /// The grid under a point: one where it stands on a walkable cell, else one that covers it, else the nearest.
    /// None when no grid is loaded.
    /// </summary>
    public NavGrid? GridAt(Vector3 position)
    {
        NavGrid? covering = null;
        NavGrid? nearest = null;
        var nearestDistance = float.MaxValue;
        foreach (var grid in _grids)
        {
            if (grid.Contains(position))
            {
                if (grid.IsWalkable(position))
                    return grid;
                covering ??= grid;
            }
            else if (covering == null)
            {
                var d = grid.DistanceTo(position);
                if (d < nearestDistance)
                {
                    nearestDistance = d;
                    nearest = grid;
                }
            }
        }
        return covering ?? nearest;
    }

    /// <summary>A path on the grid under <paramref name="from"/>; false when there is none to walk on.</summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        return GridAt(from)?.FindPath(from, to, path) ?? false;
    }

    /// <summary>The nearest walkable point to <paramref name="position"/> on the grid under it.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 nearest)
    {
        nearest = position;
        return GridAt(position)?.TryGetNearestPoint(position, 0, out nearest) ?? false;
    }

    // Once a frame however many obstacles came or went: lamps lit together cost one bake.
    void IWorldModule.LateUpdate(GameTime time)
    {
        if (_obstaclesChanged.Count == 0)
            return;
        var changed = _obstaclesChanged.ToArray();
        _obstaclesChanged.Clear();
        foreach (var surface in _surfaces.ToArray())
        {
            var scene = surface.SceneObject.Scene;
            if (scene != null && Array.IndexOf(changed, scene) >= 0 && surface.Grid != null && surface.IsActiveAndEnabled)
                surface.Bake();
        }
    }

    void IWorldModule.Shutdown()
    {
        _grids.Clear();
        _surfaces.Clear();
        _obstaclesChanged.Clear();
        Crowd.Clear();
        Version++;
    }
}
