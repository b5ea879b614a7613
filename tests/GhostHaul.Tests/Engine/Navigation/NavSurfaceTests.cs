using System.Numerics;
using GhostHaul.Engine;
using NavigationModule = GhostHaul.Engine.Navigation;

namespace GhostHaul.Tests.Engine.Navigation;

public sealed class NavSurfaceTests : IDisposable
{
    private readonly World _world = new();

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
        Assert.False(grid.IsWalkable(new Vector3(9.9f, 0, 0)));

        _world.Scenes.UnloadSceneAsync("Level");
        _world.Step(2);
        Assert.Empty(navigation.Grids);
    }

    [Fact]
    public void AuthoredAreas_AreLocalToTheSurface_AndTurnedBoxObstaclesFollowTheirObject()
    {
        _world.Scenes.Catalogue.Add("Yard", scene =>
        {
            var root = scene.CreateObject("Yard", new Vector3(100, 0, 0));
            root.AddComponent<NavSurface>().Areas.Add(new NavGroundRect(-5, -5, 5, 5));
            var post = root.CreateChild("Post", new Vector3(2, 1, 0)).AddComponent<NavObstacle>();
            post.Size = new Vector3(4, 2, 0.2f);
            post.Transform.LocalEulerAngles = new Vector3(0, 90, 0);   // now 4 m long along Z
            var bridge = scene.CreateObject("Bridge", new Vector3(97, 4, 0)).AddComponent<NavObstacle>();
            bridge.Size = new Vector3(2, 0.5f, 10);
            var moving = scene.CreateObject("Cart", new Vector3(97, 0.5f, 3)).AddComponent<NavObstacle>();
            moving.IsStatic = false;
        });
        _world.Scenes.LoadScene("Yard");

        var grid = NavigationModule.Of(_world).GridAt(new Vector3(100, 0, 0))!;

        Assert.False(grid.IsWalkable(new Vector3(102, 0, 1.8f)));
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
        east.Destination = new Vector3(200, 0, 0);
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
        agent.SceneObject.DontDestroyOnLoad();
        _world.Step(1);
        agent.Destination = new Vector3(5, 0, 0);
        Assert.NotNull(agent.Grid);

        _world.Scenes.UnloadSceneAsync("Level");
        NavTestLevel.Load(_world, "Next", new Vector3(0, 0, 30));
        _world.Step(2);

        Assert.Same(NavigationModule.Of(_world).Grids[0], agent.Grid);
        Assert.InRange(agent.Destination.Z, 20.4f, 20.6f);   // the nearest reachable point of the new level
    }
}
