/*
 * Exercises the static SceneLoader wrapper against the world's scene catalogue: additive and
 * single loads, unloads, and a load that fails. Callbacks append to one shared list, which the
 * tests compare after stepping the world, so both the number and the order of calls are checked.
 * xUnit builds a new instance for each test, so the list starts empty and the constructor
 * registers both levels again before loading the main scene.
 */
using GhostHaul.Engine;
using KORV.Utilities;
using static KORV.Utilities.SceneLoader.LoadSceneMode;

namespace GhostHaul.Tests.Game.Core;

public sealed class SceneLoaderTests : LevelWorldTest
{
    private readonly List<string> _calls = [];

    public SceneLoaderTests()
    {
        AddLevel("Base");
        AddLevel("Cemetery");
        LoadMain();
    }

    private string[] Loaded => [.. World.Scenes.Loaded.Select(s => s.Name)];

    [Fact]
    public void ALoad_CallsBackOnALaterFrame_Once()
    {
        var load = SceneLoader.LoadAsync(World, "Base", ADDITIVE, () => _calls.Add($"loaded {World.Time.FrameCount}"));
        // The frame is read right after the request, so the expected entry "frame + 1" proves the
        // callback waits for the next step. Stepping three frames leaves room for an unwanted
        // second call to show up.
        var frame = World.Time.FrameCount;

        World.Step(3);

        Assert.True(load.Succeeded);
        Assert.Equal([$"loaded {frame + 1}"], _calls);
        Assert.Equal([MAIN, "Base"], Loaded);
    }

    [Fact]
    public void SingleMode_ReplacesEveryLoadedScene_ButNotTheObjectsThatSurviveLoads()
    {
        SceneLoader.LoadAsync(World, "Base", ADDITIVE, null);
        World.Step(1);

        // This goes through the overload that takes a catalogue index instead of a name.
        SceneLoader.LoadAsync(World, World.Scenes.Catalogue.IndexOf("Cemetery"), SINGLE, () => _calls.Add("loaded"));
        World.Step(1);

        Assert.Equal(["Cemetery"], Loaded);
        Assert.Equal(["loaded"], _calls);
        // The main scene is no longer loaded at this point, so a living manager must have been
        // kept outside the scenes that single mode replaces.
        Assert.True(GameManager.instance.IsAlive());
    }

    [Fact]
    public void AnUnload_ByNameOrIndex_CallsBack()
    {
        SceneLoader.LoadAsync(World, "Base", ADDITIVE, null);
        SceneLoader.LoadAsync(World, "Cemetery", ADDITIVE, null);
        World.Step(1);

        // Both unloads are requested in the same frame, one by name and one by index, and their
        // callbacks must arrive in the order of the requests.
        SceneLoader.UnloadAsync(World, "Base", () => _calls.Add("Base gone"));
        SceneLoader.UnloadAsync(World, World.Scenes.Catalogue.IndexOf("Cemetery"), () => _calls.Add("Cemetery gone"));
        World.Step(1);

        Assert.Equal(["Base gone", "Cemetery gone"], _calls);
        Assert.Equal([MAIN], Loaded);
    }

    [Fact]
    public void AFailedLoad_StillCallsBack_AndTheOperationSaysWhy()
    {
        // "Atlantis" was not added to the catalogue. The request still returns an operation and
        // runs its callback, so a callback alone does not mean success; callers have to look at
        // Succeeded and Error.
        var load = SceneLoader.LoadAsync(World, "Atlantis", ADDITIVE, () => _calls.Add("done"));

        World.Step(1);

        Assert.Equal(["done"], _calls);
        Assert.False(load.Succeeded);
        Assert.Contains("Atlantis", load.Error);
    }
}
