/*
 * Pins down how the three static-instance base classes differ when a second copy appears, when the
 * scene is unloaded and when the application quits. The nested types derive from one base each,
 * and the tests create copies of them in scene builders, then compare the static Instance with the
 * objects that are left. With Singleton the first copy wins, with StaticInstance the latest one
 * does, and PersistentSingleton also outlives its scene.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Core;

public sealed class SingletonTests : CoreLoopTest
{
    /// <summary>
    /// Closing the generic base over a type of its own keeps this test's Instance apart from those
    /// of the game's singletons.
    /// </summary>
    public sealed class Loader : Singleton<Loader>;

    public sealed class Panel : StaticInstance<Panel>;

    public sealed class Keeper : PersistentSingleton<Keeper>;

    [Fact]
    public void ASecondSingleton_DestroysItsOwnObject_AndTheFirstStaysRegistered()
    {
        Loader first = null!, second = null!;
        Load(scene =>
        {
            // Creation order decides the outcome: the first component registers itself, and the
            // second finds the place taken.
            first = scene.CreateObject("First").AddComponent<Loader>();
            second = scene.CreateObject("Second").AddComponent<Loader>();
        }, withManager: false);

        Assert.Same(first, Loader.Instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ASingletonWhoseSceneWasUnloaded_IsReplacedByTheNextCopy()
    {
        var old = Load(scene => scene.CreateObject("First").AddComponent<Loader>(), withManager: false);
        World.Scenes.UnloadSceneAsync(old.Name);
        // The unload is asynchronous, so frames must pass before the old copy is gone.
        World.Step(2);
        Loader next = null!;

        Load(scene => next = scene.CreateObject("Next").AddComponent<Loader>());

        // A dead instance must not count as a rival, otherwise the new copy would destroy itself
        // and leave none in use.
        Assert.Same(next, Loader.Instance);
        Assert.False(next.SceneObject.IsDestroyed);
    }

    [Fact]
    public void APlainStaticInstance_IsTakenOverByTheLatestCopy()
    {
        Panel second = null!;
        Load(scene =>
        {
            scene.CreateObject("First").AddComponent<Panel>();
            second = scene.CreateObject("Second").AddComponent<Panel>();
        }, withManager: false);

        // Unlike Singleton, the later copy replaces the registered one. Only the registration is
        // checked here, not what becomes of the first object.
        Assert.Same(second, Panel.Instance);
    }

    [Fact]
    public void OnApplicationQuit_EveryStaticInstanceClearsItselfAndDestroysItsObject()
    {
        Loader loader = null!;
        Panel panel = null!;
        Load(scene =>
        {
            loader = scene.CreateObject("Loader").AddComponent<Loader>();
            panel = scene.CreateObject("Panel").AddComponent<Panel>();
        }, withManager: false);

        World.Quit();

        // Static fields live as long as the process, not as long as the world, so they have to be
        // cleared on quitting or they would keep pointing at destroyed objects.
        Assert.Null(Loader.Instance);
        Assert.Null(Panel.Instance);
        Assert.True(loader.SceneObject.IsDestroyed);
        Assert.True(panel.SceneObject.IsDestroyed);
        AssertNoExceptions();
    }

    [Fact]
    public void APersistentSingleton_SurvivesTheUnloadOfItsScene_ButALosingCopyDoesNot()
    {
        Keeper first = null!, second = null!;
        var scene = Load(s =>
        {
            first = s.CreateObject("Keeper").AddComponent<Keeper>();
            second = s.CreateObject("Copy").AddComponent<Keeper>();
        }, withManager: false);

        World.Scenes.UnloadSceneAsync(scene.Name);
        World.Step(2);

        Assert.Same(first, Keeper.Instance);
        // The winner has been moved into the persistent scene, which is why unloading the scene it
        // was created in does not take it along.
        Assert.Same(World.Scenes.Persistent, first.SceneObject.Scene);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
    }
}
