/*
 * Checks a single ghost's health component by calling it directly: damage, capture, escape,
 * rewards and the health bar. Ghost builds the object with its bar, damage effect and reward row,
 * logs its events in order in _events, and steps once so that it starts. The event log shows
 * engagements: the first hit reports an attack and later hits stay silent until an escape or a
 * refused hit ends the engagement.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

public sealed class EnemyHealthTests : CoreLoopTest
{
    private readonly VirtualCoinSO _gold;
    private readonly VirtualCoinSO _xp;
    private readonly List<string> _events = [];
    private EnemyHealth _ghost = null!;

    public EnemyHealthTests()
    {
        _gold = Coin("Gold");
        // Auto-collected coins get no panel as authored rewards, which is why the panel tests need
        // this second currency.
        _xp = Coin("XP", autoCollect: true);
    }

    private EnemyHealth Ghost(float maxHealth = 10f, bool immortal = false, bool healOnEscape = true,
        Price[]? rewards = null, Action<EnemyHealth>? beforeStart = null)
    {
        var panel = Panels.Template(World);
        Load(scene =>
        {
            var obj = scene.CreateObject("Ghost");
            _ghost = obj.AddComponent<EnemyHealth>();
            _ghost._maxHealth = maxHealth;
            _ghost._immortal = immortal;
            _ghost._healOnEscape = healOnEscape;
            _ghost._reward = [.. rewards ?? []];
            var bar = obj.CreateChild("Bar");
            _ghost._canvas = bar.AddComponent<CanvasGroup>();
            _ghost._healthBar = bar.CreateChild("Fill").AddComponent<Image>();
            _ghost._damageParticle = obj.CreateChild("Damage");
            _ghost._rewardContent = obj.CreateChild("Rewards").Transform;
            _ghost._coinPanel = panel;
            // Runs during loading, before the first step, so it reaches the ghost before its start
            // has built the authored panels.
            beforeStart?.Invoke(_ghost);
        });
        _ghost.onAttacked += () => _events.Add("attacked");
        _ghost.onEscape += () => _events.Add("escape");
        _ghost.onDie += () => _events.Add("die");
        World.Step(1);
        return _ghost;
    }

    /// <summary>
    /// The panel texts in row order, so comparisons check the order as well as the amounts.
    /// </summary>
    private List<string> RewardPanels() => Panels.Texts(_ghost._rewardContent!);

    [Fact]
    public void Draining10By4_CapturesOnTheThirdHit_ExactlyOnce_AtZeroHealth()
    {
        var ghost = Ghost();
        var results = new List<(bool, float, float)>();

        for (var i = 0; i < 4; i++)
            results.Add((ghost.ReceiveDamage(4), ghost.CurrentHealth, ghost._healthBar!.FillAmount));

        // 10 - 4 = 6, then 2, then 2 - 4 stops at 0 and reports the capture. The fourth hit finds
        // the ghost already dead, returns false and raises nothing.
        Assert.Equal([(false, 6f, 0.6f), (false, 2f, 0.2f), (true, 0f, 0f), (false, 0f, 0f)], results);
        Assert.Equal(["attacked", "die"], _events);
        Assert.True(ghost.IsDead);
    }

    [Fact]
    public void ACapturedGhost_HidesItsBarAtOnce_AndIsDestroyed06SecondsAfterTheEndOfThatFrame()
    {
        var ghost = Ghost();
        ghost.ReceiveDamage(4);
        Assert.Equal(1f, ghost._canvas!.Alpha);

        ghost.ReceiveDamage(20);
        ghost.DieAnim(new Vector3(0, 1, 0));

        Assert.Equal(0f, ghost._canvas.Alpha);
        // Half a second is enough for the ghost to reach the point it was sent to and to shrink to
        // 0.01.
        World.Step(30);
        Assert.Equal(new Vector3(0, 1, 0), ghost.Transform.Position);
        Assert.Equal(new Vector3(0.01f), ghost.Transform.LocalScale);
        Assert.Equal(0f, ghost._canvas.Alpha);
        // Frame 36 is 0.6 second, yet the ghost still exists because the wait begins only at the
        // end of the capture frame. Two more frames take it past that.
        World.Step(6);
        Assert.False(ghost.SceneObject.IsDestroyed);
        World.Step(2);
        Assert.True(ghost.SceneObject.IsDestroyed);
        AssertNoExceptions();
    }

    [Fact]
    public void AnImmortalGhost_ReactsAndShowsItsBar_ButNeverLosesHealth()
    {
        var ghost = Ghost(immortal: true);
        // Hidden by hand, so its return to 1 can only come from the hits.
        ghost._canvas!.Alpha = 0f;

        Assert.False(ghost.ReceiveDamage(4));
        Assert.False(ghost.ReceiveDamage(400));

        Assert.Equal(10f, ghost.CurrentHealth);
        Assert.Equal(1f, ghost._canvas.Alpha);
        Assert.False(ghost._damageParticle!.ActiveSelf);
        Assert.Equal(["attacked"], _events);
    }

    [Fact]
    public void Invulnerability_IgnoresTheHit_EndsTheEngagement_AndTheNextHitStartsANewOne()
    {
        var ghost = Ghost();
        ghost.ReceiveDamage(4);
        Assert.True(ghost._damageParticle!.ActiveSelf);

        ghost.IsInvulnerable = true;
        // The refused hit switches the damage effect off and closes the engagement, so the next
        // accepted hit reports an attack again.
        Assert.False(ghost.ReceiveDamage(4));
        Assert.False(ghost._damageParticle.ActiveSelf);
        Assert.Equal(6f, ghost.CurrentHealth);

        ghost.IsInvulnerable = false;
        ghost.ReceiveDamage(4);

        Assert.Equal(["attacked", "attacked"], _events);
        Assert.Equal(2f, ghost.CurrentHealth);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 6f)]
    public void Escape_HealsOnlyWhenAuthoredTo_AndTheNextHitIsAFreshEngagement(bool healOnEscape, float health)
    {
        var ghost = Ghost(healOnEscape: healOnEscape);
        ghost.ReceiveDamage(4);

        ghost.Escape();

        // The hit leaves 6 of 10; only a ghost set to heal goes back to 10, and the bar follows at
        // once in both cases.
        Assert.Equal(health, ghost.CurrentHealth);
        Assert.Equal(health / 10f, ghost._healthBar!.FillAmount);
        Assert.False(ghost._damageParticle!.ActiveSelf);
        ghost.ReceiveDamage(1);
        Assert.Equal(["attacked", "escape", "attacked"], _events);
    }

    [Fact]
    public void RewardPanels_SkipAutoCollectedRewards_ButABonusInThatCurrencyIsShown()
    {
        var ghost = Ghost(rewards: [new Price(_gold, 3), new Price(_xp, 2)]);
        Assert.Equal(["3"], RewardPanels());

        // The same currency was left out as an authored reward; given as a bonus it does get a
        // panel.
        ghost.AddReward(new Price(_xp, 5));

        Assert.Equal(["3", "5"], RewardPanels());
    }

    [Fact]
    public void ASecondBonus_RewritesTheSamePanel_AndIsHandedOverAfterTheAuthoredRewards()
    {
        var authored = new Price(_gold, 3);
        var ghost = Ghost(rewards: [authored]);
        var bonus = new Price(_gold, 8);

        ghost.AddReward(new Price(_gold, 5));
        // A new bonus replaces the last one and is not added to it: the panel reads 8, not 13.
        ghost.AddReward(bonus);

        Assert.Equal(["3", "8"], RewardPanels());
        Assert.Equal([authored, bonus], ghost.GetReward());
    }

    [Fact]
    public void RemovingTheBonus_DestroysItsPanel_SoTheNextBonusGetsANewOne()
    {
        var ghost = Ghost(rewards: [new Price(_gold, 3)]);
        ghost.AddReward(new Price(_gold, 5));
        // Child 0 is the authored reward's panel and child 1 the bonus's. It is kept to prove
        // later that the panel was replaced, not reused.
        var first = ghost._rewardContent!.GetChild(1);

        // The amount plays no part in the removal: 99 does not match the bonus of 5, which goes
        // all the same.
        ghost.RemoveReward(new Price(_gold, 99));
        Assert.Equal(["3"], RewardPanels());
        ghost.AddReward(new Price(_gold, 7));

        Assert.Equal(["3", "7"], RewardPanels());
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, ghost._rewardContent.GetChild(1));
        Assert.Single(ghost.GetReward(), p => p.Value == 7);
    }

    [Fact]
    public void ABonusAddedBeforeTheGhostStarts_HasTheFirstPanel()
    {
        Ghost(rewards: [new Price(_gold, 3)], beforeStart: g => g.AddReward(new Price(_gold, 5)));

        // The reverse of the usual order, because the bonus's panel exists before the authored
        // ones are made.
        Assert.Equal(["5", "3"], RewardPanels());
    }

    [Fact]
    public void WithoutABonus_GetReward_IsExactlyTheAuthoredList()
    {
        // Includes the auto-collected currency: it has no panel but is still handed over.
        var rewards = new[] { new Price(_gold, 3), new Price(_xp, 1) };
        var ghost = Ghost(rewards: rewards);

        Assert.Equal(rewards, ghost.GetReward());
    }

    [Fact]
    public void TheBar_StaysUpWhileHitsComeEveryFrame_AndFadesOutOver3SecondsAfterTheLast()
    {
        // Plenty of health, so that about 120 hits of 1 do not capture the ghost and hide the bar
        // for that reason.
        var ghost = Ghost(maxHealth: 1000f);
        ghost._canvas!.Alpha = 0f;
        var hook = World.CreateObject("Attack").AddComponent<FrameHook>();
        var low = 1f;
        hook.Late = () =>
        {
            if (World.Time.FrameCount > 120)
                return;
            // The first frames are left out because the bar was set to 0 by hand. Sampling comes
            // before the hit, so it sees the lowest value the fade reached since the previous one.
            if (World.Time.FrameCount > 2)
                low = MathF.Min(low, ghost._canvas.Alpha);
            ghost.ReceiveDamage(1);
        };

        World.Step(120);
        // One frame of a 3 second fade costs about 1/180, or 0.006, well within the 0.02 allowed.
        Assert.InRange(low, 0.98f, 1f);
        // About 1.5 seconds after the last hit, halfway through the fade; the 92 frames after that
        // take it just past 3 seconds.
        World.Step(90);
        Assert.InRange(ghost._canvas.Alpha, 0.01f, 0.99f);
        World.Step(92);
        Assert.Equal(0f, ghost._canvas.Alpha);
    }
}
