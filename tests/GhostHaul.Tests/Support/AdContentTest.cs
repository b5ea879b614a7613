using System.Numerics;
using GhostHaul.Engine;
using static GameManager.GameState;

namespace GhostHaul.Tests.Support;

/// <summary>
/// The real game on the ad service a test picks: the game's own local one, stepped in real time, or a fake the
/// test answers for. Deaths and the game-over screen's buttons as a player meets them.
/// </summary>
public abstract class AdContentTest : ContentTest
{
    /// <summary>Enough frames for the local service to start and load every placement.</summary>
    protected const int LOAD_FRAMES = 60;

    /// <summary>A house ad's countdown, in frames.</summary>
    protected const int VIEW_FRAMES = (int)(LocalAdService.VIEW_SECONDS * 60) + 1;

    private FakeAdService? _fake;

    protected FakeAdService Fake => _fake ?? throw new InvalidOperationException("Boot on the fake ads first.");

    protected LocalAdService Local => World.GetModule<LocalAdService>() ?? throw new InvalidOperationException("Not on the local ads.");

    protected GameOverScreen Screen => World.Find<GameOverScreen>()!;

    protected GameOverUI GameOver => World.Find<GameOverUI>()!;

    protected bool ScreenShown => Screen._screen!.ActiveSelf;

    protected Button ReviveButton => Screen._reviveButton!;

    protected Button ContinueButton => GameOver._gameoverButton!;

    /// <summary>Boots on the local ad service and waits until every placement has loaded.</summary>
    protected void BootWithLocalAds(ISaveStore? store = null) => Boot(GameScenes.BASE, frames: LOAD_FRAMES, store: store);

    /// <summary>Boots on a fake ad service, which finishes its start-up and, unless told not to, loads every placement.</summary>
    protected void BootWithFakeAds(bool loadAll = true, ISaveStore? store = null)
    {
        _fake = new FakeAdService();
        AdService = _ => _fake;
        Boot(GameScenes.BASE, store: store);
        _fake.CompleteInit();
        if (loadAll)
            _fake.ReportAllLoaded();
    }

    /// <summary>One hit takes all the player's health.</summary>
    protected void Die()
    {
        Health.Hit(Health.MaxHealth);
        World.Step(1);
        Assert.Equal(GAMEOVER, Manager.GetState());
        Assert.True(ScreenShown);
    }

    /// <summary>Walks a weakened player into the spiky puddle from a short way off, until the game is over.</summary>
    protected void DieOnTheHazard()
    {
        Health.SetHealth(10);
        Player.Transform.Position = BaseLevel.HazardPosition - new Vector3(3f, 0f, 0f);
        World.Step(1);
        var joystick = Player._joystick!;
        joystick.ScriptedDirection = Vector2.UnitX;
        for (var frame = 0; frame < 120 && Manager.CompareState(GAME); frame++)
            World.Step(1);
        joystick.ScriptedDirection = Vector2.Zero;
        World.Step(1);
        Assert.Equal(GAMEOVER, Manager.GetState());
        Assert.True(ScreenShown);
    }

    /// <summary>Takes one ghost of each size into the backpack.</summary>
    protected Dictionary<string, int> FillBackpack()
    {
        foreach (var weight in new[] { GhostKind.Spook.Weight, GhostKind.Wisp.Weight })
            Backpack.Collect(World.FindAll<EnemyHealth>().First(g => g.Weight == weight));
        Assert.NotEmpty(Backpack.Backpack);
        return new Dictionary<string, int>(Backpack.Backpack);
    }

    /// <summary>The run starts over or goes on at the start: full health, in play, the screen gone.</summary>
    protected void AssertBackAtTheStart()
    {
        Assert.Equal(GAME, Manager.GetState());
        Assert.False(ScreenShown);
        Assert.Equal(Health.MaxHealth, Health.CurrentHealth);
        Assert.Equal(BaseLevel.PlayerStart, Player.Transform.Position);
    }
}
