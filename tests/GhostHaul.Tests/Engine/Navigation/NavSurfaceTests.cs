/*
 * Checks when a NavSurface bakes its grid, what goes into it, and which grid an agent uses as
 * levels come and go. Levels are built by callbacks in the world's scene catalogue, which run when
 * the scene is loaded; the grids are then read through the navigation module. The alias
 * NavigationModule is needed because a bare Navigation would mean this test namespace. Bakes are
 * counted by their "baked" log lines, so that wording matters here.
 */
using System.Numerics;
using GhostHaul.Engine;
using NavigationModule = GhostHaul.Engine.Navigation;

namespace GhostHaul.Tests.Engine.Navigation;

public sealed class NavSurfaceTests : IDisposable
{
    private readonly World _world = new();

    // Stands for scene content that hides itself when it wakes (a lamp waiting for its mission).
    private sealed class HidesOnCreate : Component
    {
        protected internal override void OnCreate() => SceneObject.SetActive(false);
    }

    /// <summary>
    /// Hides its object at a later stage of waking than HidesOnCreate, so a bake must wait for both
    /// stages if it is to leave such obstacles out.
    /// </summary>
    private sealed class HidesOnEnable : Component
    {
        protected internal override void OnEnable() => SceneObject.SetActive(false);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void LoadingALevel_BakesItsGroundAndObstacles_AndUnloadingTakesTheGridAway()
    {
        var scene = NavTestLevel.Load(_world, "Level", Vector3.Zero, NavTestLevel.Wall);
        var navigation = NavigationModule.Of(_world);

        var grid = Assert.Single(navigation.Grids);
        Assert.Same(scene.Roots[0].GetComponent<NavSurface>()!.Grid, grid);
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(5, 0, 0)));
        // The ground ends at x = 10, so 9.9 lies on it but within the agent's 0.5 m radius of the
        // edge.
        Assert.False(grid.IsWalkable(new Vector3(9.9f, 0, 0)));

        _world.Scenes.UnloadSceneAsync("Level");
        // The grid is checked after two steps, not straight after the call, since the unload is
        // asynchronous.
        _world.Step(2);
        Assert.Empty(navigation.Grids);
    }

    [Fact]
    public void AuthoredAreas_AreLocalToTheSurface_AndTurnedBoxObstaclesFollowTheirObject()
    {
        _world.Scenes.Catalogue.Add("Yard", scene =>
        {
            var root = scene.CreateObject("Yard", new Vector3(100, 0, 0));
            // The rectangle is relative to the root at x = 100, so in the world it runs from 95 to
            // 105.
            root.AddComponent<NavSurface>().Areas.Add(new NavGroundRect(-5, -5, 5, 5));
            var post = root.CreateChild("Post", new Vector3(2, 1, 0)).AddComponent<NavObstacle>();
            post.Size = new Vector3(4, 2, 0.2f);
            post.Transform.LocalEulerAngles = new Vector3(0, 90, 0);   // now 4 m long along Z
            // The underside is at 4 - 0.25 = 3.75 m, above the agent's head, so the ground below
            // stays open.
            var bridge = scene.CreateObject("Bridge", new Vector3(97, 4, 0)).AddComponent<NavObstacle>();
            bridge.Size = new Vector3(2, 0.5f, 10);
            var moving = scene.CreateObject("Cart", new Vector3(97, 0.5f, 3)).AddComponent<NavObstacle>();
            moving.IsStatic = false;
        });
        _world.Scenes.LoadScene("Yard");

        var grid = NavigationModule.Of(_world).GridAt(new Vector3(100, 0, 0))!;

        Assert.False(grid.IsWalkable(new Vector3(102, 0, 1.8f)));
        // Once turned, the post is 0.2 m thick along X and blocks up to 102 + 0.1 + 0.5 = 102.6.
        // Left unturned it would reach past 104 and block this point.
        Assert.True(grid.IsWalkable(new Vector3(103, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(97, 0, 0)));   // under the bridge
        Assert.True(grid.IsWalkable(new Vector3(97, 0, 3)));   // moving props do not carve the grid
        Assert.False(grid.IsWalkable(new Vector3(95.2f, 0, 0)));   // past the area's edge, less the radius
    }

    [Fact]
    public void EachAgent_WalksOnTheGridOfTheLevelItStandsIn()
    {
        NavTestLevel.Load(_world, "West", new Vector3(-50, 0, 0), NavTestLevel.Wall);
        NavTestLevel.Load(_world, "East", new Vector3(50, 0, 0));
        var west = NavTestLevel.Agent(_world, new Vector3(-55, 0, 0));
        var east = NavTestLevel.Agent(_world, new Vector3(45, 0, 0));
        _world.Step(1);

        west.Destination = new Vector3(-45, 0, 0);
        // Far beyond both levels, so the goal must be brought back to the edge of the agent's own
        // ground: 50 + 10 - 0.5 = 59.5.
        east.Destination = new Vector3(200, 0, 0);
        // Only the west agent is checked along the way, but stepping the world moves both. Six
        // seconds cover the east agent's 14.5 m as well.
        NavTestLevel.StepOnWalkable(_world, west, 6 * 60);

        Assert.Equal(new Vector3(-45, 0, 0), west.Transform.Position);
        Assert.NotSame(west.Grid, east.Grid);
        Assert.InRange(east.Transform.Position.X, 59.2f, 59.5f);   // its own level's far edge
    }

    [Fact]
    public void AnAgentWhoseLevelIsUnloaded_MovesToTheGridItNowStandsNearest()
    {
        NavTestLevel.Load(_world, "Level", Vector3.Zero);
        var agent = NavTestLevel.Agent(_world, new Vector3(-5, 0, 0));
        // Takes the agent out of the level's fate, so it is still there after the unload.
        agent.SceneObject.DontDestroyOnLoad();
        _world.Step(1);
        agent.Destination = new Vector3(5, 0, 0);
        Assert.NotNull(agent.Grid);

        _world.Scenes.UnloadSceneAsync("Level");
        NavTestLevel.Load(_world, "Next", new Vector3(0, 0, 30));
        _world.Step(2);

        Assert.Same(NavigationModule.Of(_world).Grids[0], agent.Grid);
        // The new ground is centred on z = 30 and starts at z = 20, so with the 0.5 m radius its
        // nearest free line is z = 20.5. The goal set on the old level is carried over and
        // resolved again.
        Assert.InRange(agent.Destination.Z, 20.4f, 20.6f);   // the nearest reachable point of the new level
    }

    [Fact]
    public void ObstaclesThatHideWhenTheLevelWakes_DoNotBlock_AndTheLevelBakesOnce()
    {
        using var log = new LogRecorder();
        _world.Scenes.Catalogue.Add("Level", scene =>
        {
            var ground = scene.CreateObject("Ground", Vector3.Zero);
            // No areas are added to the surface, so its ground comes from the object itself, 20 m
            // by 20 m after scaling.
            ground.Transform.LocalScale = new Vector3(20, 1, 20);
            ground.AddComponent<NavSurface>();
            // The control case: an obstacle that stays visible must still block.
            scene.CreateObject("Wall", new Vector3(-5, 1, 0)).AddComponent<NavObstacle>();
            var lamp = scene.CreateObject("Lamp", new Vector3(0, 1, 0));
            lamp.AddComponent<NavObstacle>();
            lamp.AddComponent<HidesOnCreate>();
            var keeper = scene.CreateObject("Keeper", new Vector3(5, 1, 0));
            // The obstacle sits on a child while the parent does the hiding, so an obstacle must
            // count as hidden when an object above it is.
            keeper.CreateChild("Body", Vector3.Zero).AddComponent<NavObstacle>();
            keeper.AddComponent<HidesOnEnable>();
        });

        _world.Scenes.LoadScene("Level");
        var grid = Assert.Single(NavigationModule.Of(_world).Grids);

        Assert.False(grid.IsWalkable(new Vector3(-5, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(5, 0, 0)));
        Assert.Single(log.Lines, l => l.Message.Contains("baked"));
    }

    [Fact]
    public void ASurfaceAddedToALiveObject_BakesAtOnce()
    {
        var ground = _world.CreateObject("Ground", Vector3.Zero);
        ground.Transform.LocalScale = new Vector3(20, 1, 20);

        var surface = ground.AddComponent<NavSurface>();

        // No step runs in between: the grid must exist as soon as AddComponent returns.
        Assert.NotNull(surface.Grid);
        Assert.Same(surface.Grid, Assert.Single(NavigationModule.Of(_world).Grids));
    }

    [Fact]
    public void ObstaclesShownOrHiddenLater_ChangeTheGridAtTheEndOfTheFrame_InOneBake()
    {
        SceneObject[] lamps = [];
        SceneObject door = null!;
        _world.Scenes.Catalogue.Add("Level", scene =>
        {
            var ground = scene.CreateObject("Ground", Vector3.Zero);
            ground.Transform.LocalScale = new Vector3(20, 1, 20);
            ground.AddComponent<NavSurface>();
            lamps = [scene.CreateObject("Lamp A", new Vector3(-4, 1, 0)), scene.CreateObject("Lamp B", new Vector3(4, 1, 0))];
            foreach (var lamp in lamps)
            {
                lamp.AddComponent<NavObstacle>();
                // Hidden while the level is still being built, so the first bake leaves the lamps
                // out and showing them later is a real change.
                lamp.SetActive(false);
            }
            door = scene.CreateObject("Door", new Vector3(0, 1, 4));
            door.AddComponent<NavObstacle>();
        });
        _world.Scenes.LoadScene("Level");
        _world.Step(1);
        // Looks the grid up afresh on each call, so later checks see what the module holds by
        // then, and fails unless there is exactly one.
        var grid = () => Assert.Single(NavigationModule.Of(_world).Grids);
        var before = grid();
        Assert.True(before.IsWalkable(new Vector3(-4, 0, 0)));
        Assert.False(before.IsWalkable(new Vector3(0, 0, 4)));
        // Started after the load, so the level's first bake is not counted below.
        using var log = new LogRecorder();

        foreach (var lamp in lamps)
            lamp.SetActive(true);
        door.SetActive(false);
        // Three obstacles have changed, yet the old grid stays in use until the frame ends. That
        // lets one bake take in all of them.
        Assert.Same(before, grid());
        _world.Step(1);

        Assert.False(grid().IsWalkable(new Vector3(-4, 0, 0)));
        Assert.False(grid().IsWalkable(new Vector3(4, 0, 0)));
        Assert.True(grid().IsWalkable(new Vector3(0, 0, 4)));
        Assert.Single(log.Lines, l => l.Message.Contains("baked"));
        // Quiet frames must not bake again, so the count stays at one.
        _world.Step(3);
        Assert.Single(log.Lines, l => l.Message.Contains("baked"));
    }
}
