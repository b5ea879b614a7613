/*
 * Checks how a spawner fills up to its maximum and replaces ghosts that disappear. Build makes the
 * ghost template, loads a level with one spawner and steps once; the tests then destroy children
 * and let Appearances report when new ones turn up. The spawner's children are what counts towards
 * the maximum, and waiting times are measured in game time.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

public sealed class SpawnerTests : LevelWorldTest
{
    private const float DELAY = 5f;
    private Spawner _spawner = null!;
    private EnemyIA _template = null!;

    private void Build(int max)
    {
        _template = GhostTemplates.Ghost(World, "Ghost");
        // The spawner's fields are set inside the load callback, so they are in place before the
        // world first steps.
        LoadMain(scene =>
        {
            AddGround(scene);
            _spawner = scene.CreateObject("Spawner", new(5, 0, 5)).AddComponent<Spawner>();
            _spawner._maxEnemy = max;
            _spawner._delay = DELAY;
            _spawner._player = Player.Health;
            _spawner._enemyPrefab = _template;
        });
        World.Step(1);
    }

    /// <summary>
    /// Built afresh on each read, and it skips children without an EnemyIA, so its count can be
    /// lower than ChildCount.
    /// </summary>
    private List<EnemyIA> Ghosts => [.. _spawner.Transform.Children.Select(c => c.SceneObject.GetComponent<EnemyIA>()).OfType<EnemyIA>()];

    /// <summary>Steps until <paramref name="seconds"/> have passed, noting the time from now at which each new child appears.</summary>
    private List<float> Appearances(float seconds)
    {
        var start = World.Time.Time;
        var seen = new List<float>();
        var count = _spawner.Transform.ChildCount;
        while (World.Time.Time - start < seconds)
        {
            World.Step(1);
            // Logs one entry per added child, even if several arrive in the same step.
            for (; count < _spawner.Transform.ChildCount; count++)
                seen.Add(World.Time.Time - start);
            // Lets the count fall when a child goes, so that its replacement is seen as new: 3, 2,
            // 3 gives one entry.
            count = _spawner.Transform.ChildCount;
        }
        return seen;
    }

    [Fact]
    public void AtStart_TheFullNumberExists_CarryingThePlayer_AndNoneIsAddedWhileAllLive()
    {
        Build(max: 3);

        Assert.Equal(3, Ghosts.Count);
        Assert.All(Ghosts, g => Assert.Same(Player.Health, g._player));
        // The template holds the player too, which is how its copies come to carry it.
        Assert.Same(Player.Health, _template._player);
        Assert.Empty(Appearances(20f));
        AssertNoExceptions();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void CapturedGhosts_AreReplacedOneAtATime_EachADelayAfterTheLast(int captured)
    {
        Build(max: 3);
        World.Step(30);
        foreach (var ghost in Ghosts.Take(captured))
            ghost.SceneObject.Destroy();

        var seen = Appearances(DELAY * captured + 1f);

        Assert.Equal(captured, seen.Count);
        // Two captures at once are made good at about 5 and 10 seconds, not both at 5. The slack
        // grows by 0.08 per replacement because each wait begins after the last one ended.
        for (var i = 0; i < captured; i++)
            Assert.InRange(seen[i], DELAY * (i + 1), DELAY * (i + 1) + 0.08f * (i + 1));
        Assert.Equal(3, Ghosts.Count);
    }

    [Fact]
    public void NoGhosts_AreEverMadeByASpawnerForNone()
    {
        Build(max: 0);

        Assert.Empty(Appearances(12f));
        Assert.Equal(0, _spawner.Transform.ChildCount);
    }

    [Fact]
    public void AnyOtherChild_CountsAsAGhost()
    {
        Build(max: 3);
        // Three ghosts and the lantern make four children. Destroying one ghost leaves three,
        // which still equals the maximum, so no ghost is added.
        _spawner.SceneObject.CreateChild("Lantern");
        World.Step(1);
        Ghosts[0].SceneObject.Destroy();

        Assert.Empty(Appearances(DELAY * 2));
        Assert.Equal(2, Ghosts.Count);
    }

    [Fact]
    public void ThePause_HoldsTheReplacementBack()
    {
        Build(max: 2);
        Manager.SetState(GameManager.GameState.PAUSE);
        Ghosts[0].SceneObject.Destroy();

        // 600 steps are ten seconds, twice the delay, yet the replacement must wait until play
        // resumes.
        World.Step(600);
        Assert.Single(Ghosts);

        Manager.SetState(GameManager.GameState.GAME);
        Assert.Single(Appearances(DELAY + 0.5f));
    }
}
