/*
 * Covers GameManager's state changes, coin lookup and lifetime as a persistent single instance.
 * Tests log onChangeState as "state@frame", so the assertions fix both the order and the frame of
 * each notification. RESTART and REVIVE are passing states: the manager announces them at once and
 * moves on to GAME at the end of a frame. FrameHook lets a test act inside Update or look at the
 * state in LateUpdate.
 */
using System.Numerics;
using GhostHaul.Engine;
using static GameManager.GameState;

namespace GhostHaul.Tests.Game.Core;

public sealed class GameManagerTests : CoreLoopTest
{
    private readonly List<string> _heard = [];
    private FrameHook _hook = null!;

    private void LoadWithListener()
    {
        Load(scene => _hook = scene.CreateObject("Hook").AddComponent<FrameHook>());
        // Subscribing after the load keeps notifications raised during loading out of _heard.
        Manager.onChangeState += s => _heard.Add($"{s}@{World.Time.FrameCount}");
    }

    [Theory]
    [InlineData(GameManager.GameState.PAUSE, 0f)]
    [InlineData(GameManager.GameState.GAME, 1f)]
    [InlineData(GameManager.GameState.GAMEOVER, 1f)]
    [InlineData(GameManager.GameState.RESTART, 1f)]
    [InlineData(GameManager.GameState.REVIVE, 1f)]
    public void SetState_FreezesTimeOnlyForPause(GameManager.GameState state, float scale)
    {
        LoadWithListener();
        // Pausing first sets the time scale to 0, so the other states must actively restore it to
        // 1. It also makes PAUSE the previous state in every case, including PAUSE followed by
        // PAUSE.
        Manager.SetState(PAUSE);
        Manager.SetState(state);

        Assert.Equal(scale, World.Time.TimeScale);
        Assert.Equal(state, Manager.GetState());
        Assert.True(Manager.CompareState(state));
        Assert.Equal(PAUSE, Manager.PreviousState);
    }

    [Fact]
    public void Restart_IsAnnouncedFirst_AndFollowedByGameAtTheEndOfTheSameFrame()
    {
        LoadWithListener();
        var late = new List<GameManager.GameState>();
        World.Step(1);
        _hook.Update = () => Manager.SetState(RESTART);
        // LateUpdate still sees RESTART, which places the switch to GAME after it but within the
        // same frame.
        _hook.Late = () => late.Add(Manager.GetState());

        World.Step(1);

        Assert.Equal(["RESTART@2", "GAME@2"], _heard);
        Assert.Equal([RESTART], late);
        Assert.Equal(GAME, Manager.GetState());
        Assert.Equal(RESTART, Manager.PreviousState);
    }

    [Fact]
    public void TwoRevivesInOneFrame_GiveTwoGameNotifications()
    {
        LoadWithListener();
        _hook.Update = () =>
        {
            Manager.SetState(REVIVE);
            Manager.SetState(REVIVE);
        };

        World.Step(2);

        // The second REVIVE isn't merged with the first: each one is announced and each schedules
        // its own return to GAME.
        Assert.Equal(["REVIVE@1", "REVIVE@1", "GAME@1", "GAME@1"], _heard);
    }

    [Fact]
    public void Deaths_AreCountedForEveryGameOver_EvenRepeated()
    {
        LoadWithListener();
        Assert.Equal(0, Manager.DeathCount);

        Manager.SetState(GAMEOVER);
        // Setting the same state again still counts as a death, so callers must set GAMEOVER once
        // per death.
        Manager.SetState(GAMEOVER);
        Manager.SetState(RESTART);
        World.Step(1);

        Assert.Equal(2, Manager.DeathCount);
        // States set between frames carry frame 0. The GAME that follows RESTART has to wait for
        // the next frame to end, so it carries 1.
        Assert.Equal(["GAMEOVER@0", "GAMEOVER@0", "RESTART@0", "GAME@1"], _heard);
    }

    [Fact]
    public void SettingGameAgain_StillNotifies_AndRestoresNormalTime()
    {
        LoadWithListener();
        // The state may already be GAME, yet setting it must still reset a changed time scale and
        // notify.
        World.Time.TimeScale = 0.5f;

        Manager.SetState(GAME);

        Assert.Equal(["GAME@0"], _heard);
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Theory]
    [InlineData("Gold", 0)]
    [InlineData("Ecto", 1)]
    [InlineData("gold", -1)]
    [InlineData("Silver", -1)]
    public void GetCoin_MatchesTheExactNameOnly_AndTakesTheFirstOfTwins(string name, int expected)
    {
        var gold = Coin("Gold");
        var ecto = Coin("Ecto");
        // The twin shares its name with the first entry, so Assert.Same can tell which of the two
        // was returned. An expected index of -1 stands for null, as for "gold", which differs only
        // in case.
        var twin = new VirtualCoinSO { Name = "Gold" };
        Load(_ => { });
        Manager._coins = [gold, ecto, twin];

        VirtualCoinSO?[] coins = [gold, ecto];
        Assert.Same(expected < 0 ? null : coins[expected], Manager.GetCoin(name));
    }

    [Fact]
    public void ASecondManager_DestroysItsOwnObject_AndTheMusicIsNotStartedAgain()
    {
        Load(_ => { });
        var first = Manager;
        // Being in the persistent scene is what lets the manager outlive the loads and unloads of
        // ordinary scenes.
        Assert.Same(World.Scenes.Persistent, first.SceneObject.Scene);
        GameManager second = null!;

        Load(scene => second = scene.CreateObject("Another Manager").AddComponent<GameManager>());

        Assert.Same(first, GameManager.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        // Only one "Music" entry after two loads: the duplicate must give up before it starts the
        // music.
        Assert.Equal(["Music"], Sounds.Played);
        AssertNoExceptions();
    }

    [Fact]
    public void Manager_SurvivesTheUnloadOfItsScene()
    {
        var scene = Load(_ => { });
        World.Scenes.UnloadSceneAsync(scene.Name);
        World.Step(2);

        Assert.True(GameManager.instance.IsAlive());
    }

    [Fact]
    public void MovePlayer_WithoutAPlayer_DoesNothingButWarn()
    {
        LoadWithListener();
        // With no player in the scene the call must end in one warning, not in an exception.
        _hook.Update = () => Manager.MovePlayer(new Vector3(1, 2, 3));

        World.Step(1);

        Assert.Equal(["MovePlayer: there is no player character to move."], Logs.Of(LogType.Warning));
        AssertNoExceptions();
    }
}
