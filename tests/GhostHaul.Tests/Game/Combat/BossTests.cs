/*
 * Takes a boss through its attack, summon and shield phases and checks what it throws, summons and
 * blocks in each. Build fixes the random coin that picks the phase after the attack (0 for SPAWN,
 * 1 for SHIELD), sets up the level, steps once and stores the start time. Run then advances frame
 * by frame and logs throws relative to that time, while Summoned finds the boss's living copies of
 * a template. Build has to come first, since the other helpers use the fields it fills.
 */
using System.Numerics;
using GhostHaul.Engine;
using static BossEnemy.State;

namespace GhostHaul.Tests.Game.Combat;

public sealed class BossTests : LevelWorldTest
{
    /// <summary>
    /// The boss stands at x = 0, so Near at 5 is inside this range and Far at 15 is outside it.
    /// </summary>
    private const float RANGE = 10f;
    private static readonly Vector3 Near = new(5, 1, 0);
    private static readonly Vector3 Far = new(15, 1, 0);
    private readonly List<float> _throws = [];
    private BossEnemy _boss = null!;
    private EnemyHealth _health = null!;
    private SceneObject _shield = null!;
    private EnemyIA _runner = null!;
    private EnemyIA _fighter = null!;
    private float _started;

    private void Build(int coin, Vector3 player, float attackDelay = 2f, float attackDuration = 7f,
        float spawnDelay = 3f, float spawnDuration = 10f)
    {
        // Seeded before anything is built, so the boss's first flip gives the requested coin;
        // another random draw before it would shift the result.
        UseSeedWhoseFirstCoinIs(coin);
        _runner = GhostTemplates.Ghost(World, "Runner");
        _fighter = GhostTemplates.Ghost(World, "Fighter");
        var projectile = GhostTemplates.Projectile(World, 0.5f);
        LoadMain(scene =>
        {
            AddGround(scene);
            var obj = scene.CreateObject("Boss", new Vector3(0, 1, 0));
            obj.AddComponent<NavMeshAgent>();
            _health = obj.AddComponent<EnemyHealth>();
            _health._maxHealth = 100f;
            _boss = obj.AddComponent<BossEnemy>();
            _boss.anim = obj.AddComponent<Animator>();
            _boss._player = Player.Health;
            _boss._attackRange = RANGE;
            _boss._attackDelay = attackDelay;
            _boss._attackDuration = attackDuration;
            _boss._projectile = projectile;
            _boss._spawnDelay = spawnDelay;
            _boss._spawnDuration = spawnDuration;
            _boss._runnerPrefab = _runner;
            _boss._agressivePrefab = _fighter;
            _shield = obj.CreateChild("Shield");
            _boss._shieldVFX = _shield;
        }, player);
        // The first step lets the components start, so times measured from here line up with the
        // boss's own phase clock to within a frame or so.
        World.Step(1);
        _started = World.Time.Time;
    }

    /// <summary>Steps frame by frame, noting the phase time of every throw; stops early when <paramref name="until"/> holds.</summary>
    private void Run(float seconds, Func<bool>? until = null)
    {
        var end = World.Time.Time + seconds;
        // The small tolerance absorbs rounding in the summed frame times, which could otherwise
        // add a frame. The condition is checked before each step, so the run stops on the very
        // frame that satisfied it.
        while (World.Time.Time < end - 1e-4f && until?.Invoke() != true)
        {
            // A throw is recognised by its sound, and at most one is noted per frame.
            var before = Sounds.Count("play BossAttackSound");
            World.Step(1);
            if (Sounds.Count("play BossAttackSound") > before)
                _throws.Add(World.Time.Time - _started);
        }
    }

    /// <summary>
    /// Copies are direct children of the boss that keep the template's name. Children without the
    /// component, such as the shield, drop out in OfType.
    /// </summary>
    private List<EnemyIA> Summoned(EnemyIA template) =>
        [.. _boss.Transform.Children.Select(c => c.SceneObject.GetComponent<EnemyIA>()).OfType<EnemyIA>().Where(e => e.Name == template.SceneObject.Name)];

    [Fact]
    public void WithThePlayerAway_TheBossDoesNothing_HoweverLong()
    {
        Build(coin: 0, Far);

        // Thirty seconds is over four times the 7 second attack phase, so the phase would have
        // ended long ago if the deadline alone decided it.
        Run(30f);

        Assert.Empty(_throws);
        Assert.Equal(ATTACKING, _boss.CurrentState);
        Assert.Empty(Summoned(_fighter));
        Assert.Empty(Summoned(_runner));
        Assert.Equal(0, _boss.Anim!.FireCount("Attack"));
    }

    [Fact]
    public void Deadlines_PassedWhileThePlayerWasAway_TakeEffectOnTheFirstFrameBackInRange()
    {
        Build(coin: 0, Far);
        // Eight seconds passes the throws due at 2, 4 and 6 as well as the end of the phase at 7.
        Run(8f);

        Player.Root.Transform.Position = Near;
        Run(1f / 60f);

        // Missed throws are not made up: one late throw and the phase change both happen in the
        // same frame.
        Assert.Single(_throws);
        Assert.Equal(SPAWN, _boss.CurrentState);
    }

    [Fact]
    public void InRange_ItThrowsEveryDelay_ThenDecidesTheNextPhaseJustAfterTheDuration()
    {
        Build(coin: 0, Near);

        Run(8f, until: () => _boss.CurrentState != ATTACKING);

        // Throws fall due at 2, 4 and 6 seconds; the next, at 8, lies beyond the phase's 7.
        Assert.Equal(3, _throws.Count);
        for (var i = 0; i < 3; i++)
            Assert.InRange(_throws[i], 2f * (i + 1), 2f * (i + 1) + 2.5f / 60f);
        Assert.InRange(World.Time.Time - _started, 7f, 7f + 1.5f / 60f);
        Assert.Equal(3, _boss.Anim!.FireCount("Attack"));
        AssertNoExceptions();
    }

    [Fact]
    public void AThrow_IsAFreeProjectileAimedWhereThePlayerStood()
    {
        Build(coin: 0, Near);
        // Long enough for the throw due at 2 seconds, too short for a second one.
        Run(2.1f);

        var projectile = Assert.Single(World.FindAll<Projectile>());

        Assert.Null(projectile.Transform.Parent);
        Assert.Equal(_boss.Transform.Position, projectile.Transform.Position);
        Assert.Equal(Near, projectile._target!.Position);
    }

    [Fact]
    public void CoinZero_SummonsAnAggressiveGhostEveryDelay_ThenAttacksAgain()
    {
        Build(coin: 0, Near);
        Run(8f, until: () => _boss.CurrentState != ATTACKING);
        Assert.Equal(SPAWN, _boss.CurrentState);
        var phaseStart = World.Time.Time;
        var summonedAt = new List<float>();

        // The stop condition also takes the samples: it runs before every step, so each new copy
        // is timed on the frame it appears. The extra 0.1 second leaves room for the phase change
        // due at 10.
        Run(10.1f, until: () =>
        {
            if (Summoned(_fighter).Count > summonedAt.Count)
                summonedAt.Add(World.Time.Time - phaseStart);
            return _boss.CurrentState != SPAWN;
        });

        // Copies are due at 3, 6 and 9 seconds; one at 12 would fall after the phase. The second,
        // for example, may arrive between 6 and 6 + 4.5 / 60 = 6.075.
        Assert.Equal(3, summonedAt.Count);
        // Each wait is scheduled on the frame after the previous copy: up to two frames late per copy.
        for (var i = 0; i < 3; i++)
            Assert.InRange(summonedAt[i], 3f * (i + 1), 3f * (i + 1) + (2f * (i + 1) + 0.5f) / 60f);
        Assert.Equal(ATTACKING, _boss.CurrentState);
        Assert.All(Summoned(_fighter), f => Assert.Same(Player.Health, f._player));
        Assert.False(_shield.ActiveSelf);
    }

    [Fact]
    public void CoinOne_SummonsOneRunner_AndStaysShieldedAndThrowing_UntilTheRunnerIsGone()
    {
        Build(coin: 1, Near);
        Run(8f, until: () => _boss.CurrentState != ATTACKING);

        Assert.Equal(SHIELD, _boss.CurrentState);
        var runner = Assert.Single(Summoned(_runner));
        Assert.Same(Player.Health, runner._player);
        Assert.True(_shield.ActiveSelf);
        Assert.True(_health.IsInvulnerable);
        // Ten times the maximum health, so a refused hit cannot be mistaken for a small one.
        Assert.False(_health.ReceiveDamage(1000f));
        Assert.Equal(100f, _health.CurrentHealth);

        var throwsBefore = _throws.Count;
        // Five seconds covers at least two throw delays of 2 seconds.
        Run(5f);
        Assert.Equal(SHIELD, _boss.CurrentState);
        Assert.True(_throws.Count > throwsBefore);

        // The runner goes while the player is out of range, which separates the two conditions:
        // the shield holds for a whole second and drops only on the first frame with the player
        // back.
        Player.Root.Transform.Position = Far;
        runner.SceneObject.Destroy();
        Run(1f);
        Assert.Equal(SHIELD, _boss.CurrentState);

        Player.Root.Transform.Position = Near;
        Run(1f / 60f);
        Assert.Equal(ATTACKING, _boss.CurrentState);
        Assert.False(_shield.ActiveSelf);
        Assert.False(_health.IsInvulnerable);
        AssertNoExceptions();
    }

    [Fact]
    public void WhileTheGameIsOver_ItStopsThrowing_ButKeepsSummoning()
    {
        Build(coin: 0, Near);
        Manager.SetState(GameManager.GameState.GAMEOVER);
        // The phase clock keeps running after the game is over, so the boss still moves on to
        // summoning.
        Run(8f, until: () => _boss.CurrentState != ATTACKING);
        Assert.Empty(_throws);

        // Seven seconds into the summon phase covers the copies due at 3 and 6, but not the one at
        // 9.
        Run(7f);

        Assert.Equal(2, Summoned(_fighter).Count);
        Assert.Empty(_throws);
    }

    [Theory]
    [InlineData(GameManager.GameState.RESTART)]
    [InlineData(GameManager.GameState.REVIVE)]
    public void ARestartOrRevive_HealsTheBoss_AndKeepsItsPhaseAndSummons(GameManager.GameState state)
    {
        Build(coin: 1, Near);
        Run(8f, until: () => _boss.CurrentState != ATTACKING);
        // The shield phase refuses damage, so it is lifted by hand for one hit that leaves 40 of
        // 100 health, then put back so the phase is found as it was.
        _health.IsInvulnerable = false;
        _health.ReceiveDamage(60f);
        _health.IsInvulnerable = true;

        Manager.SetState(state);
        World.Step(1);

        Assert.Equal(100f, _health.CurrentHealth);
        Assert.Equal(SHIELD, _boss.CurrentState);
        Assert.Single(Summoned(_runner));
    }
}
