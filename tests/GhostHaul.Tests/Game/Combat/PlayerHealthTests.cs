/*
 * Covers the player's health: hits, upgrades, refills, the return to the start position and the
 * fading health bar. Player() loads a rig, starts recording state changes in _states and steps
 * once; the tests then call the health component or change the game state. Results are read from
 * the health values, the bar's fill and alpha, and the recorded sounds and vibrations. The bar
 * tests count steps at 60 a second.
 */
using System.Numerics;
using GhostHaul.Engine;
using static GameManager.GameState;

namespace GhostHaul.Tests.Game.Combat;

public sealed class PlayerHealthTests : CoreLoopTest
{
    /// <summary>
    /// Filled by the subscription in Player(), which comes after Load, so states raised while
    /// loading are not in the list.
    /// </summary>
    private readonly List<GameManager.GameState> _states = [];
    private PlayerRig _player = null!;

    private PlayerRig Player(UpgradeSO? healthUpgrade = null)
    {
        Load(scene => _player = new PlayerRig(scene, new Vector3(2, 0, 3), healthUpgrade: healthUpgrade));
        Manager.onChangeState += _states.Add;
        World.Step(1);
        return _player;
    }

    private int DamageSounds => Sounds.Played.Count(s => s == "DamageSound");

    /// <summary>
    /// The fourth hit takes 30 from 10 and must stop at 0, not -20. The fifth finds the run already
    /// over, so it adds no second GAMEOVER, death, sound or vibration: five calls, four effects.
    /// </summary>
    [Fact]
    public void FourHitsOf30_Leave70_40_10_Then0AndEndTheRunOnce_AndAFifthIsIgnored()
    {
        var player = Player();
        var seen = new List<(float, float)>();

        for (var i = 0; i < 5; i++)
        {
            player.Health.Hit(30);
            seen.Add((player.Health.CurrentHealth, player.Fill));
        }

        Assert.Equal([(70f, 0.7f), (40f, 0.4f), (10f, 0.1f), (0f, 0f), (0f, 0f)], seen);
        Assert.Equal([GAMEOVER], _states);
        Assert.Equal(1, Manager.DeathCount);
        Assert.Equal(4, DamageSounds);
        Assert.Equal([250L, 250L, 250L, 250L], Vibrations.Vibrations);
    }

    [Theory]
    [InlineData(GameManager.GameState.PAUSE)]
    [InlineData(GameManager.GameState.GAMEOVER)]
    public void AHitOutsidePlay_IsIgnoredEntirely(GameManager.GameState state)
    {
        var player = Player();
        Manager.SetState(state);

        player.Health.Hit(30);

        Assert.Equal(100f, player.Health.CurrentHealth);
        Assert.Equal(0, DamageSounds);
        Assert.Empty(Vibrations.Vibrations);
    }

    [Fact]
    public void AHitDuringARestart_IsIgnored_UntilGameFollowsAtTheEndOfTheFrame()
    {
        var player = Player();
        var hook = World.CreateObject("Hook").AddComponent<FrameHook>();
        var during = 0f;
        // The hit comes in the same update as the change to RESTART, before the frame ends and
        // GAME follows. The same hit after the step counts again: 100 - 30 = 70.
        hook.Update = () =>
        {
            Manager.SetState(RESTART);
            player.Health.Hit(30);
            during = player.Health.CurrentHealth;
        };
        World.Step(1);

        player.Health.Hit(30);

        Assert.Equal(100f, during);
        Assert.Equal(70f, player.Health.CurrentHealth);
    }

    [Fact]
    public void AHealthUpgradeOf50_RaisesTheMaximumOnly_UntilTheNextRefill()
    {
        var upgrade = Upgrade("Health", 50f);
        var player = Player(upgrade);

        upgrade.LevelUp();

        // Only the maximum moves, so the bar drops to 100 / 150, about 0.667, although no damage
        // was taken. Heal then fills up to the new maximum.
        Assert.Equal(100f, player.Health.CurrentHealth);
        Assert.Equal(150f, player.Health.MaxHealth);
        Assert.Equal(100f / 150f, player.Fill, 5);

        player.Health.Heal();
        Assert.Equal(150f, player.Health.CurrentHealth);
        Assert.Equal(1f, player.Fill);
    }

    [Fact]
    public void AnUpgradeBoughtEarlier_CountsFromTheStart()
    {
        var upgrade = Upgrade("Health", 50f);
        upgrade.LevelUp();

        var player = Player(upgrade);

        Assert.Equal(150f, player.Health.CurrentHealth);
    }

    [Theory]
    [InlineData(GameManager.GameState.REVIVE)]
    [InlineData(GameManager.GameState.RESTART)]
    public void ARestartOrRevive_AfterATeleport_RefillsAndReturnsToWhereTheSceneStarted(GameManager.GameState state)
    {
        var player = Player();
        player.Health.Hit(30);
        Manager.MovePlayer(new Vector3(40, 0, 40));
        World.Step(1);
        // The teleport takes effect at the end of a frame, hence the step. Without this check the
        // return below could pass though the player had never left.
        Assert.Equal(new Vector3(40, 0, 40), player.Root.Transform.Position);

        Manager.SetState(state);

        Assert.Equal(100f, player.Health.CurrentHealth);
        Assert.Equal(new Vector3(2, 0, 3), player.Root.Transform.Position);
        // The health component sits on an object below the root, which must end up centred on its
        // parent while the root carries the start position.
        Assert.Equal(Vector3.Zero, player.Health.Transform.LocalPosition);
    }

    [Fact]
    public void SetHealth_IsNotClamped_AndTheBarShowsItsFraction()
    {
        var player = Player();

        player.Health.SetHealth(10);
        Assert.Equal(0.1f, player.Fill, 5);

        // 250 is above the maximum of 100 and is kept as given, so callers of SetHealth choose the
        // range themselves.
        player.Health.SetHealth(250);
        Assert.Equal(250f, player.Health.CurrentHealth);
    }

    [Fact]
    public void TheBar_ShowsIn01Seconds_HoldsForTheHideDelay_ThenFadesOutOver1Second()
    {
        var player = Player();
        var bar = player.Health._healthBar!;
        // The bar also shows when play starts; 200 steps outlast that showing, so the hit below
        // begins from alpha 0.
        World.Step(200);
        Assert.Equal(0f, bar.Alpha);

        player.Health.Hit(10);
        // Showing takes 6 steps, the hold 60 and the fade 60. The checks fall at step 7 (shown),
        // 65 (still held), 96 (about halfway through the fade) and 127 (just past the end at 126).
        World.Step(7);
        Assert.Equal(1f, bar.Alpha);
        World.Step(58);
        Assert.Equal(1f, bar.Alpha);
        World.Step(31);
        Assert.InRange(bar.Alpha, 0.01f, 0.99f);
        World.Step(31);
        Assert.Equal(0f, bar.Alpha);
    }

    [Fact]
    public void AChangeWhileTheBarFades_ShowsItAgainFromItsCurrentAlpha()
    {
        var player = Player();
        var bar = player.Health._healthBar!;
        // No hit comes first: this is the showing from the start of play, caught about halfway
        // through its fade.
        World.Step(6 + 60 + 30);
        var fading = bar.Alpha;
        Assert.InRange(fading, 0.01f, 0.99f);

        player.Health.Hit(10);
        World.Step(1);

        // A restart from zero would drop below the faded value and a jump would reach 1 at once;
        // this range rules out both.
        Assert.InRange(bar.Alpha, fading, 0.999f);
        World.Step(7);
        Assert.Equal(1f, bar.Alpha);
    }
}
