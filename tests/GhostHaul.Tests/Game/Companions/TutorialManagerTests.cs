/*
 * Starts the tutorial for a player who already has saved progress and checks what is cleared, what
 * stays saved and what happens to the walls and health afterwards. The constructor fills the
 * store, then Start loads a scene with a player, two walls and the tutorial manager, and steps it
 * so the resets have happened. Tests that count events must attach their handlers or clear the
 * counter before calling Start.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

/// <summary>The tutorial's start: what it resets and what it leaves saved, the walls, and the health floor.</summary>
public sealed class TutorialManagerTests : CoreLoopTest
{
    private readonly VirtualCoinSO _experience;
    private readonly VirtualCoinSO _ecto;
    private readonly MissionSO _mission;
    private PlayerRig _player = null!;
    private SceneObject[] _walls = [];
    private int _experienceEvents;

    public TutorialManagerTests()
    {
        // A returning player: experience, a carried load and a finished tutorial are saved.
        Store.SetInt("Experience", 500);
        Store.SetBool("Training", true);
        Store.SetBool("TrainingStarted", true);
        Store.SetMap("Player_backpack", new Dictionary<string, int> { ["Ecto"] = 12 });
        Store.SetMap("Player_mission", new Dictionary<string, int>());
        Store.SetInt("Player_size", 4);
        Store.SetInt("Ecto", 70);
        // The coins and the mission are created after the store is filled, so whatever they read
        // from it is the returning player's data.
        _experience = Coin("Experience", autoCollect: true);
        _ecto = Coin("Ecto");
        // The mission's name is also its save key: "Training" holds completed and
        // "TrainingStarted" holds started.
        _mission = MissionFixture.Mission(World, "Training", [], [new Price(_ecto, 50)], canLoop: true);
        _experience.OnUpdateCoin += _ => _experienceEvents++;
    }

    private TutorialManager Start(bool withHealthFloor = false)
    {
        TutorialManager manager = null!;
        Load(scene =>
        {
            _player = new PlayerRig(scene, Vector3.Zero);
            _walls = [scene.CreateObject("Wall North"), scene.CreateObject("Wall East")];
            var tutorial = scene.CreateObject("Tutorial");
            manager = tutorial.AddComponent<TutorialManager>();
            manager._experience = _experience;
            manager._backpack = _player.Backpack;
            manager._tutorialMission = _mission;
            manager._invisibleWalls = _walls;
            // The health floor is a separate component and is left out by default, so the other
            // tests run without it touching the player's health.
            if (withHealthFloor)
                tutorial.AddComponent<TutorialHealthHelper>()._playerHealth = _player.Health;
        });
        World.Step(2);
        return manager;
    }

    [Fact]
    public void SavedExperience_ReadsZeroInPlay_StaysSavedUntilTheNextAddCoin_ThenCountsFromZero()
    {
        // The handler has been attached since the constructor, so the count is cleared to cover
        // just the tutorial's start.
        _experienceEvents = 0;
        Start();

        Assert.Equal(0, _experience.Coins);
        Assert.Equal(0, _experienceEvents);
        // The reset changes the value in play but not the save: quitting here would still leave
        // 500 stored.
        Assert.True(Store.TryGetInt("Experience", out var saved) && saved == 500);

        _experience.AddCoin(4);

        Assert.Equal(4, _experience.Coins);
        // Adding 4 saves 4 and not 504, so the count went on from the zero in play and overwrote
        // the old save.
        Assert.True(Store.TryGetInt("Experience", out saved) && saved == 4);
        Assert.Equal(1, _experienceEvents);
    }

    [Fact]
    public void Start_EmptiesTheBackpack_AndResetsTheMission_LeavingOtherBalances()
    {
        var events = 0;
        // Start and completion share one counter, as the reset must raise neither of them.
        _mission.onStart += () => events++;
        _mission.onComplete += () => events++;
        Start();

        Assert.Empty(_player.Backpack.Backpack);
        Assert.Equal(0, _player.Backpack.CurrentSize);
        Assert.True(Store.TryGetMap("Player_backpack", out var load) && load!.Count == 0);
        Assert.False(_mission.Started || _mission.Completed);
        Assert.True(Store.TryGetBool("Training", out var completed) && !completed);
        Assert.True(Store.TryGetBool("TrainingStarted", out var started) && !started);
        Assert.Equal(0, events);
        Assert.Equal(70, _ecto.Coins);
        Assert.All(_walls, w => Assert.True(w.ActiveSelf));
    }

    [Fact]
    public void StartingTheMission_HidesEveryWall_InTheSameFrame()
    {
        Start();
        // No frame is stepped between here and the wall check, so the walls have to be hidden by
        // the mission's start event itself and not by a later update.
        var frame = World.Time.FrameCount;

        _mission.StartMission();

        Assert.Equal(frame, World.Time.FrameCount);
        Assert.All(_walls, w => Assert.False(w.ActiveSelf));
    }

    [Fact]
    public void Destroyed_StopsListening_SoALaterStartLeavesTheWalls()
    {
        var manager = Start();
        // Removes just the component; the mission and the walls live on, so a handler left
        // attached would still hide them.
        manager.DestroyComponent();

        _mission.StartMission();

        Assert.All(_walls, w => Assert.True(w.ActiveSelf));
    }

    [Fact]
    public void HealthFloor_LiftsAHitBelowTenBackToTen_OnItsNextFrame()
    {
        Start(withHealthFloor: true);
        _player.Health.SetHealth(12);

        _player.Health.Hit(5);
        // The hit itself is not softened: 12 less 5 reads 7 until the next frame lifts it to 10.
        Assert.Equal(7f, _player.Health.CurrentHealth);

        World.Step(1);
        Assert.Equal(10f, _player.Health.CurrentHealth);
        // The health bar has to follow the lift too: 10 of 100 fills a tenth of it.
        Assert.Equal(10f / 100f, _player.Fill, 3);
        Assert.Equal(GameManager.GameState.GAME, Manager.GetState());
    }

    [Fact]
    public void HealthFloor_DoesNotStopAFatalHit()
    {
        Start(withHealthFloor: true);
        _player.Health.SetHealth(10);
        World.Step(1);

        // A hit of 10 on 10 health reaches zero and ends the game at once, before the floor gets a
        // frame in which to lift it.
        _player.Health.Hit(10);

        Assert.Equal(GameManager.GameState.GAMEOVER, Manager.GetState());
        // One more frame gives the floor its chance to run, and the game must still be over.
        World.Step(1);
        Assert.Equal(GameManager.GameState.GAMEOVER, Manager.GetState());
    }
}
