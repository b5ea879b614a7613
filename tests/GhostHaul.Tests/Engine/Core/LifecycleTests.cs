/*
 * Checks when components are created, enabled, started, updated, disabled and destroyed, by
 * comparing a log of "label:hook" entries. Tests build a scene through Build, step the world and
 * read the static Calls list, to which the nested components write. As the list is shared by the
 * whole class, the constructor clears it before each test.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World _world = new();
    private static readonly List<string> Calls = [];

    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _world.Dispose();

    private sealed class Recorder : Component
    {
        public string Tag = "";

        /// <summary>
        /// Read at each call, so a Tag set after AddComponent shows only in hooks that run later;
        /// until then the object's name stands in.
        /// </summary>
        private string Label => Tag.Length > 0 ? Tag : SceneObject.Name;

        protected internal override void OnCreate() => Calls.Add(Label + ":create");
        protected internal override void OnEnable() => Calls.Add(Label + ":enable");
        protected internal override void OnStart() => Calls.Add(Label + ":start");
        protected internal override void OnUpdate() => Calls.Add(Label + ":update");
        protected internal override void OnDisable() => Calls.Add(Label + ":disable");
        protected internal override void OnDestroy() => Calls.Add(Label + ":destroy");
    }

    /// <summary>
    /// Recorder carries no order of its own, so -1 puts this component ahead of it even when it is
    /// added later.
    /// </summary>
    [ExecutionOrder(-1)]
    private sealed class EarlyRecorder : Component
    {
        protected internal override void OnCreate() => Calls.Add("early:create");
        protected internal override void OnEnable() => Calls.Add("early:enable");
    }

    private sealed class Spawner : Component
    {
        protected internal override void OnUpdate()
        {
            // Limited to the first frame, so stepping again adds no second object.
            if (Time.FrameCount == 1)
                World.CreateObject("late").AddComponent<Recorder>();
        }
    }

    /// <summary>
    /// The build callback has run by the time LoadScene returns, so callers can use what it
    /// assigned.
    /// </summary>
    private static Scene Build(World world, Action<Scene> build)
    {
        world.Scenes.Catalogue.Add("Test", build);
        return world.Scenes.LoadScene("Test")!;
    }

    /// <summary>
    /// "a" is added first yet wakes second: waking waits until the scene is built and then follows
    /// execution order. Each component is created and enabled before the next one is created.
    /// </summary>
    [Fact]
    public void SceneObjects_WakeInExecutionOrder_ThenStartBeforeFirstUpdate()
    {
        Build(_world, scene =>
        {
            scene.CreateObject("a").AddComponent<Recorder>().Tag = "a";
            scene.CreateObject("early").AddComponent<EarlyRecorder>();
        });
        Assert.Equal(["early:create", "early:enable", "a:create", "a:enable"], Calls);
        _world.Step(1);
        Assert.Equal(["early:create", "early:enable", "a:create", "a:enable", "a:start", "a:update"], Calls);
    }

    /// <summary>
    /// Create and enable run at once inside the spawner's update, but start and update wait for the
    /// next frame. Destroy without a delay takes effect before it returns, so no step is needed
    /// before the checks.
    /// </summary>
    [Fact]
    public void ObjectCreatedDuringFrame_StartsOnNextFrame_AndDestroyRunsDisableThenDestroy()
    {
        Build(_world, scene => scene.CreateObject("s").AddComponent<Spawner>());
        _world.Step(1);
        Assert.Equal(["late:create", "late:enable"], Calls);
        _world.Step(1);
        Assert.Equal(["late:create", "late:enable", "late:start", "late:update"], Calls);
        var spawned = _world.FindObject("late")!;
        spawned.Destroy();
        Assert.False(spawned.IsAlive());
        Assert.Equal(["late:disable", "late:destroy"], Calls.TakeLast(2));
    }

    [Fact]
    public void HidingAParent_DisablesChildren_AndShowingEnablesThem()
    {
        Recorder child = null!;
        var scene = Build(_world, s =>
        {
            var parent = s.CreateObject("parent");
            child = parent.CreateChild("child").AddComponent<Recorder>();
            child.Tag = "c";
        });
        var parentObj = scene.Roots[0];
        parentObj.SetActive(false);
        Assert.False(child.IsActiveAndEnabled);
        Assert.Equal("c:disable", Calls[^1]);
        parentObj.SetActive(true);
        Assert.Equal("c:enable", Calls[^1]);
        // The expression gives the recorder only if it is found still disabled, so null is the
        // passing result.
        Assert.Null(parentObj.GetComponentInChildren<Recorder>() is { } r && !r.IsActiveAndEnabled ? r : null);
    }

    /// <summary>
    /// The 0.5 s delay outlasts 20 frames but not 35. The 60 frames at time scale zero must add
    /// nothing, or the object would be gone at the second check.
    /// </summary>
    [Fact]
    public void DelayedDestroy_UsesGameTime()
    {
        var scene = Build(_world, s => s.CreateObject("x"));
        var obj = scene.Roots[0];
        obj.Destroy(0.5f);
        _world.Step(20);
        Assert.True(obj.IsAlive());
        _world.Time.TimeScale = 0;
        _world.Step(60);
        Assert.True(obj.IsAlive());
        _world.Time.TimeScale = 1;
        _world.Step(15);
        Assert.False(obj.IsAlive());
    }
}
