/*
 * Tests areas that open for good once enough experience is held. AddArea builds an area with its
 * door, lock and optional camera, and LoadWith puts it in a main scene next to an ordinary play
 * camera. Opening hides the door and saves a flag; with an area camera it also raises an event,
 * plays a sound, pauses the game and shows the area for a while. Tests read the state directly
 * after a balance change, then step frames to see the pause and the camera handed back.
 */
using GhostHaul.Engine;
using static GameManager.GameState;

namespace GhostHaul.Tests.Game.Core;

public sealed class UnlockAreaTests : LevelWorldTest
{
    private const float DURATION = 1.5f;
    private readonly VirtualCoinSO _xp;
    private readonly List<string> _events = [];
    private VirtualCamera _playCam = null!;

    public UnlockAreaTests() => _xp = Coin("Experience");

    /// <summary>
    /// Keeps the parts of one area together so a test can inspect them after the scene is built.
    /// Cam is null for an area built without a camera.
    /// </summary>
    private sealed record Area(UnlockArea Component, SceneObject Door, VirtualCamera? Cam, Animator Lock);

    /// <summary>
    /// The object's name doubles as the key under which the unlocked flag is stored. The door is a
    /// separate object, so hiding it leaves the area itself active.
    /// </summary>
    private Area AddArea(Scene scene, string name, int needed, bool withCamera = true)
    {
        var obj = scene.CreateObject(name);
        var door = scene.CreateObject(name + " Door");
        var area = obj.AddComponent<UnlockArea>();
        area._door = door;
        area._expSO = _xp;
        area._expNeeded = needed;
        area._duration = DURATION;
        area._lock = door.AddComponent<Animator>();
        var cam = withCamera ? obj.CreateChild("Area Cam").AddComponent<VirtualCamera>() : null;
        // The game state is captured at the moment the event is raised, which lets tests tell
        // whether the pause had already begun.
        area.OnAreaUnlocked += () => _events.Add($"{name} unlocked in {Manager.GetState()}");
        return new Area(area, door, cam, area._lock);
    }

    private void LoadWith(Action<Scene> build) => LoadMain(scene =>
    {
        _playCam = scene.CreateObject("Play Cam").AddComponent<VirtualCamera>();
        // Priority 10 lies between an idle area camera at 0 and a showing one at 20, so this
        // camera is live whenever no area is on display.
        _playCam.Priority = 10;
        build(scene);
    });

    /// <summary>
    /// Converts seconds to steps at 60 frames a second: 1.5 seconds are 90 frames.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void AnAreaOpens_FromTheThresholdOn(int balance, bool opens)
    {
        // The balance is in place before the scene loads, so the area has to check it on starting
        // and cannot rely on a change event.
        _xp.AddCoin(balance);
        Area area = null!;

        LoadWith(scene => area = AddArea(scene, "Crypt", needed: 10));

        Assert.Equal(!opens, area.Door.ActiveSelf);
        Assert.Equal(opens, area.Component.Unlocked);
        Assert.Equal(opens, Store.TryGetBool("Crypt", out var saved) && saved);
        // An area that opens on loading begins its camera sequence straight away, hence the pause
        // without a single step.
        Assert.Equal(opens ? PAUSE : GAME, Manager.GetState());
    }

    [Fact]
    public void CrossingTheThreshold_PausesWhileTheAreaCameraShowsIt_ForItsRealTimeDuration()
    {
        _xp.AddCoin(4);
        Area area = null!;
        LoadWith(scene => area = AddArea(scene, "Crypt", needed: 10));
        World.Step(2);
        Assert.True(area.Door.ActiveSelf);
        var gameTime = World.Time.Time;

        // 4 + 6 reaches the threshold of 10 exactly. The checks below run without a step, so all
        // of this happens within the balance change.
        _xp.AddCoin(6);

        Assert.False(area.Door.ActiveSelf);
        // The event is raised while the state is still GAME, that is, before the pause.
        Assert.Equal(["Crypt unlocked in GAME"], _events);
        Assert.Equal(PAUSE, Manager.GetState());
        Assert.Equal(20, area.Cam!.Priority);
        Assert.Equal(1, area.Lock.FireCount("Unlock"));
        // Music calls are filtered out, leaving the order that matters: the capturing sound stops
        // before the unlock sound plays.
        Assert.Equal(["stop CapturingSound", "play UnlockSound"], Sounds.Calls.Where(c => !c.EndsWith("Music")));
        Assert.True(Store.TryGetBool("Crypt", out var saved) && saved);

        // 88 of the 90 frames have passed, so the sequence must still be running. Game time has
        // not moved meanwhile, which shows that the duration is counted in real time; three more
        // frames take it past the end.
        World.Step(Frames(DURATION) - 2);
        Assert.Equal(PAUSE, Manager.GetState());
        Assert.Same(area.Cam, CameraBrain.Of(World).LiveCamera);
        Assert.Equal(gameTime, World.Time.Time);

        World.Step(3);
        Assert.Equal(GAME, Manager.GetState());
        Assert.Equal(0, area.Cam.Priority);
        Assert.Same(_playCam, CameraBrain.Of(World).LiveCamera);
        Assert.Single(_events);
        AssertNoExceptions();
    }

    [Fact]
    public void AnAreaUnlockedBefore_OpensSilently()
    {
        Store.SetBool("Crypt", true);
        Area area = null!;

        // The threshold is far out of reach, so only the saved flag can open the door. That path
        // skips the event, the pause, the camera and the sound.
        LoadWith(scene => area = AddArea(scene, "Crypt", needed: 1000));
        World.Step(2);

        Assert.False(area.Door.ActiveSelf);
        Assert.Empty(_events);
        Assert.Equal(GAME, Manager.GetState());
        Assert.Equal(0, area.Cam!.Priority);
        Assert.DoesNotContain("play UnlockSound", Sounds.Calls);
    }

    [Fact]
    public void AnAreaWithoutCamera_UnlocksAndSaves_Silently()
    {
        Area area = null!;
        LoadWith(scene => area = AddArea(scene, "Crypt", needed: 10, withCamera: false));

        _xp.AddCoin(10);

        Assert.False(area.Door.ActiveSelf);
        Assert.True(Store.TryGetBool("Crypt", out var saved) && saved);
        // Without a camera there is nothing to show, and the unlock event is left out along with
        // the pause and the sound.
        Assert.Empty(_events);
        Assert.Equal(GAME, Manager.GetState());
        Assert.DoesNotContain("play UnlockSound", Sounds.Calls);
    }

    [Fact]
    public void TwoAreasOnOneChange_TheFirstToEndResumesPlay_WhileTheOtherStillShows()
    {
        Area crypt = null!, tower = null!;
        LoadWith(scene =>
        {
            crypt = AddArea(scene, "Crypt", needed: 5);
            tower = AddArea(scene, "Tower", needed: 8);
            // Tower now shows for 3 seconds, or 180 frames, twice as long as Crypt.
            tower.Component._duration = DURATION * 2;
        });

        _xp.AddCoin(10);
        // One change opens both areas in turn. Tower's event already sees PAUSE because Crypt's
        // sequence started first.
        Assert.Equal(["Crypt unlocked in GAME", "Tower unlocked in PAUSE"], _events);
        World.Step(Frames(DURATION) + 2);

        // After 92 frames Crypt has ended and set the state back to GAME, although Tower's camera
        // still holds priority 20. The pause is not counted per area, so the first to finish ends
        // it for both.
        Assert.Equal(GAME, Manager.GetState());
        Assert.Equal(0, crypt.Cam!.Priority);
        Assert.Equal(20, tower.Cam!.Priority);

        World.Step(Frames(DURATION) + 2);
        Assert.Equal(0, tower.Cam.Priority);
        Assert.Equal(GAME, Manager.GetState());
    }

    [Fact]
    public void AnAreaHiddenDuringItsSequence_GivesPlayAndTheViewBack()
    {
        Area area = null!;
        LoadWith(scene => area = AddArea(scene, "Crypt", needed: 10));
        _xp.AddCoin(10);
        World.Step(5);

        area.Component.SceneObject.SetActive(false);

        // Nothing is stepped after hiding the area, so state and camera must be restored as part
        // of the deactivation; otherwise the game would stay paused with nobody left to resume it.
        Assert.Equal(GAME, Manager.GetState());
        Assert.Equal(0, area.Cam!.Priority);
        // Stepping past the time the sequence would have ended checks that nothing left over from
        // it changes the state later.
        World.Step(Frames(DURATION) + 2);
        Assert.Equal(GAME, Manager.GetState());
        AssertNoExceptions();
    }

    [Fact]
    public void AnUnlockedArea_StaysOpen_WhenTheBalanceFallsAgain()
    {
        Area area = null!;
        LoadWith(scene => area = AddArea(scene, "Crypt", needed: 10, withCamera: false));
        _xp.AddCoin(10);

        // The balance drops to 0, and switching the area off and on makes it start up again below
        // the threshold. It stays open because unlocking is not undone.
        _xp.AddCoin(-10);
        area.Component.SceneObject.SetActive(false);
        area.Component.SceneObject.SetActive(true);

        Assert.True(area.Component.Unlocked);
        Assert.False(area.Door.ActiveSelf);
    }
}
