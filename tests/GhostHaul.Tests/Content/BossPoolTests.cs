/*
 * Follows the boss's pools through repeated use in the booted Cemetery and compares a reused ghost
 * with a newly instantiated one. Catch kills a ghost and starts its flight, after which a test
 * steps the world until the ghost has left play or its pool counts it as free. Describe flattens a
 * ghost's state into one string, so a single comparison shows whatever an earlier life left
 * behind. Reuse itself is shown by reference: the same object has to come back.
 */
using System.Globalization;
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>
/// The boss's summons and its shield's guardian come from pools made with the Cemetery: a ghost caught and summoned
/// again must be the ghost a fresh copy of its template would be, on the real level.
/// </summary>
public sealed class BossPoolTests : ContentWorldTest
{
    private BossEnemy Boss => World.Find<BossEnemy>()!;

    private static Vector3 BossFront => CemeteryLevel.DaisPosition + new Vector3(0f, 0f, -6f);

    [Fact]
    public void ASummonCaughtAndSummonedAgain_StartsAsAFreshCopyOfItsTemplate()
    {
        Boot(GameScenes.CEMETERY);
        var pool = Boss._summons!;
        var at = Boss.Transform.Position;
        var first = pool.Take(at, Quaternion.Identity, Boss.Transform);
        var health = first.GetComponent<EnemyHealth>()!;
        World.Step(30);
        // A life that leaves marks: hit, given a bonus, its reward list read, caught and flown off.
        health.ReceiveDamage(1f);
        health.AddReward(new Price(World.Assets.Require<VirtualCoinSO>(GameAssets.GEMS), 3));
        health.GetReward();
        Catch(health);
        Assert.True(StepUntil(() => !first.IsAlive(), 120), "The caught summon never went back to its pool.");

        var reused = pool.Take(at, Quaternion.Identity, Boss.Transform);
        // Made with the same position, rotation and parent as the reused ghost, and stepped
        // together with it, so a difference between the descriptions points to the earlier life.
        var fresh = World.Instantiate(Boss._agressivePrefab!.SceneObject, at, Quaternion.Identity, Boss.Transform);
        World.Step(1);

        Assert.Same(first, reused);
        Assert.Equal(Describe(fresh), Describe(reused));
        // ToDictionary takes a copy, which is needed because Collect changes the live backpack.
        var before = Backpack.Backpack.ToDictionary();
        Backpack.Collect(reused.GetComponent<EnemyHealth>()!);
        var once = Backpack.Backpack.ToDictionary();
        Backpack.Collect(fresh.GetComponent<EnemyHealth>()!);
        // Compares what each ghost paid. If a coin goes from 0 to 5 to 10, both paid 5; the bonus
        // of 3 Gems given above, had it survived, would make the first gain 3 larger than the
        // second.
        foreach (var (coin, total) in Backpack.Backpack)
            Assert.Equal(once.GetValueOrDefault(coin) - before.GetValueOrDefault(coin), total - once.GetValueOrDefault(coin));
        Assert.Empty(Problems);
    }

    [Fact]
    public void TheShieldsGuardian_IsTheSameSpookEachShield_AndEachShieldHoldsUntilItIsCaught()
    {
        Boot(GameScenes.CEMETERY);
        Player.Transform.Position = BossFront;
        var bossHealth = Boss.GetComponent<EnemyHealth>()!;
        RunnerEnemy? first = null;
        for (var shield = 0; shield < 3; shield++)
        {
            Assert.True(Boss.RaiseShield());
            var guardian = Boss.GetComponentInChildren<RunnerEnemy>()!;
            // Remembers the first shield's guardian only; later shields are compared with it.
            first ??= guardian;
            var health = guardian.GetComponent<EnemyHealth>()!;
            // The shield has to hold while its guardian is free, so these steps pass before
            // anything is caught.
            World.Step(10);

            Assert.Same(first, guardian);
            Assert.Equal(BossEnemy.State.SHIELD, Boss.CurrentState);
            Assert.True(bossHealth.IsInvulnerable);
            Assert.True(Boss._shieldVFX!.ActiveSelf);
            Assert.Equal(GhostKind.Spook.MaxHealth, health.CurrentHealth);
            Assert.False(health.IsDead);
            Assert.True(guardian.SceneObject.Transform.Find("Guardian Mark")!.SceneObject.ActiveInHierarchy);
            Assert.Equal(Vector3.One, guardian.Transform.LocalScale);

            Catch(health);
            Assert.True(StepUntil(() => Boss.CurrentState != BossEnemy.State.SHIELD, 120), $"Shield {shield + 1} never dropped.");
            Assert.False(bossHealth.IsInvulnerable);
            Assert.False(Boss._shieldVFX.ActiveSelf);
            // The shield drops on the capture, but the next round also needs the guardian back in
            // its pool, or the next shield could not show the same object.
            Assert.True(StepUntil(() => Boss._guardians!.FreeCount == 1, 120), "The caught guardian never went back to its pool.");
        }
        Assert.Empty(Problems);
    }

    [Fact]
    public void ALongFight_WhoseSummonsAreCaught_ShowsTheCopiesMadeWithTheLevelAgain()
    {
        Boot(GameScenes.CEMETERY);
        var made = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        // 5400 frames, or 90 seconds at 60 steps a second.
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            // The player is put back and healed each frame, so neither movement nor damage can end
            // the fight early.
            Player.Transform.Position = BossFront;
            Health.Heal();
            foreach (var ghost in Boss.SceneObject.GetComponentsInChildren<EnemyIA>())
            {
                // The search from the boss's own object finds the boss too, and catching it would
                // end the test.
                if (ghost == Boss)
                    continue;
                // Recorded before the check for death, so ghosts already flying off are counted as
                // well. The set ignores repeats of the same object.
                made.Add(ghost.SceneObject);
                if (ghost.GetComponent<EnemyHealth>() is { IsDead: false } health)
                    Catch(health);
            }
            World.Step(1);
        }

        // The lower bound proves that the fight did summon; the upper one is the number made in
        // advance, so a single extra copy beyond it would fail.
        Assert.InRange(made.Count, 2, BossEnemy.SUMMONS_AHEAD + BossEnemy.GUARDIANS_AHEAD);
        Assert.True(Boss._projectiles!.FreeCount <= BossEnemy.PROJECTILES_AHEAD);
        Assert.Empty(Problems);
    }

    private void Catch(EnemyHealth ghost)
    {
        // One point more than the remaining health kills at any health; DieAnim then starts the
        // flight towards the player.
        ghost.ReceiveDamage(ghost.CurrentHealth + 1f);
        ghost.DieAnim(Player.Transform.Position);
    }

    /// <summary>What a player or the game can tell of a ghost: health, rewards and their panels, look, movement, behaviour.</summary>
    private static string Describe(SceneObject ghost)
    {
        var health = ghost.GetComponent<EnemyHealth>()!;
        var agent = ghost.GetComponent<NavMeshAgent>()!;
        // Only ghosts with a FighterEnemy can be described, which holds for the summons compared
        // here.
        var ai = ghost.GetComponent<FighterEnemy>()!;
        var animator = ghost.GetComponent<Animator>()!;
        var panels = ghost.GetComponentsInChildren<CoinPanelUI>()
            .Select(p => string.Join("/", p.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value)));
        var shown = ghost.GetComponentsInChildren<Component>().Count(c => c.IsActiveAndEnabled);
        // The strategy is private and read by reflection, so this string must follow any rename of
        // the field in BaseIA; the compiler does not check it.
        var strategy = typeof(BaseIA).GetField("_currentStrategy", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(ai)?.GetType().Name;
        // The agent's destination is written relative to the ghost and rounded to three decimals,
        // so tiny float differences do not count.
        return string.Join("; ",
            $"health {health.CurrentHealth} dead {health.IsDead} shielded {health.IsInvulnerable} bonus {health.BonusReward?.Value}",
            $"rewards {string.Join(",", health.GetReward().Select(r => r.Coin.Name + " " + r.Value))} panels {string.Join(",", panels)}",
            $"bar {health._canvas!.Alpha} sparks {health._damageParticle!.ActiveSelf} scale {ghost.Transform.LocalScale}",
            $"agent stopped {agent.IsStopped} speed {agent.Speed} to {(agent.Destination - ghost.Transform.Position).ToString("0.###", CultureInfo.InvariantCulture)}",
            $"strategy {strategy} walk {animator.GetBool("Walk")} run {animator.GetBool("Run")} state {animator.CurrentState}",
            $"enabled parts {shown} tweening {Tween.IsTweening(ghost.Transform)}");
    }
}
