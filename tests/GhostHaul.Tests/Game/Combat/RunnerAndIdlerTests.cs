/*
 * Follows two kinds of ghost while the player's capture acts on them: a runner that flees when
 * engaged and an idler that keeps patrolling. LoadPlayer builds the scene, Settle lets the capture
 * take hold, and single steps then trace the navigation agent's speed and destination and the
 * "Run" flag. The runner tests go through patrol, flight, escape and patrol again, also for a
 * runner copied from a template and for one that is switched off and on.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

public sealed class RunnerAndIdlerTests : CaptureTest
{
    private RunnerEnemy Runner(Scene scene, Vector3 position, out EnemyHealth ghost, float delay = 1f)
    {
        // With 1000 health the capture cannot finish during a test, so the runner leaves by
        // escaping and not by dying.
        ghost = GhostKit.Ghost(scene, "Runner", position, health: 1000f);
        var runner = GhostKit.Agent<RunnerEnemy>(ghost, Player.Health);
        runner._patrolRange = 2f;
        runner._patrolSpeed = 1f;
        runner._delay = delay;
        runner._runSpeed = 4f;
        runner._runRange = 8f;
        return runner;
    }

    [Fact]
    public void ARunner_FleesFromTheFirstHit_AndPatrolsAgainAfterItsDelay_OnceItEscapes()
    {
        RunnerEnemy runner = null!;
        EnemyHealth ghost = null!;
        var home = new Vector3(2, 0, 0);
        LoadPlayer(s => runner = Runner(s, home, out ghost));
        // Counted separately because a single engagement must raise onAttacked once, however many
        // steps it lasts, and onEscape once when it ends.
        var attacked = 0;
        var escaped = 0;
        ghost.onAttacked += () => attacked++;
        ghost.onEscape += () => escaped++;
        World.Step(1);
        var nav = runner.Navmesh!;
        var anim = runner.anim!;
        Assert.Equal(1f, nav.Speed);

        Settle();
        Assert.Equal(1, attacked);
        Assert.Equal(4f, nav.Speed);
        Assert.True(anim.GetBool("Run"));
        // Flight aims three units straight away from the player, so from x = 2 the destination
        // lies near 5 or beyond; 4.5 leaves a margin.
        Assert.True(nav.Destination.X > home.X + 2.5f);

        // Three units of capture range plus the ghost's own radius: out within a second at 4 units a second.
        for (var i = 0; i < 60 && escaped == 0; i++)
            World.Step(1);
        Assert.Equal(1, attacked);
        Assert.Equal(1, escaped);
        Assert.Empty(Player.Attack.Targets);
        Assert.Equal(1000f, ghost.CurrentHealth);
        Assert.Equal(1f, nav.Speed);
        Assert.False(anim.GetBool("Run"));

        // It stands where it escaped for its delay of one second, then heads for a point round its home.
        var stood = runner.Transform.Position;
        // Counts the steps until a new destination appears: about 60 for the delay of one second.
        // The bound of 90 ends the loop if none ever comes, and the range check then fails.
        var frames = 0;
        while (nav.Destination == stood && frames < 90)
        {
            World.Step(1);
            frames++;
            if (nav.Destination == stood)
                Assert.Equal(stood, runner.Transform.Position);
        }
        Assert.InRange(frames, 59, 61);
        // The new point is two units from home, not from where the runner escaped, so a chase does
        // not shift its patrol area.
        Assert.Equal(2f, Flat(home, nav.Destination), 3);
    }

    [Fact]
    public void EveryEngagement_MakesItFleeAgain()
    {
        RunnerEnemy runner = null!;
        LoadPlayer(s => runner = Runner(s, new Vector3(2, 0, 0), out _));
        Settle();
        // One second at 4 units a second is enough to escape the first engagement, which the "Run"
        // check confirms before the player comes close again.
        World.Step(60);
        Assert.False(runner.anim!.GetBool("Run"));

        Player.Root.Transform.Position = runner.Transform.Position + new Vector3(-1, 0, 0);
        World.Step(3);

        Assert.True(runner.anim.GetBool("Run"));
        Assert.Equal(4f, runner.Navmesh!.Speed);
    }

    [Fact]
    public void ARunnerMadeFromATemplate_FleesFromThePlayerSetOnTheTemplate()
    {
        LoadPlayer();
        var template = World.CreateTemplate("Runner Template");
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        var health = template.AddComponent<EnemyHealth>();
        health._maxHealth = 1000f;
        health._weight = 1;
        var runner = GhostKit.Agent<RunnerEnemy>(health, null);
        runner._runSpeed = 4f;
        runner._runRange = 8f;
        // The player is set on the template alone, so the copy can flee only if instantiating
        // carries the reference over.
        runner.SetPlayer(Player.Health);

        var copy = World.Instantiate(template, new Vector3(-2, 0, 0), Quaternion.Identity).GetComponent<RunnerEnemy>()!;
        Settle();

        Assert.True(copy.anim!.GetBool("Run"));
        Assert.True(copy.Navmesh!.Destination.X < -4.5f);
        Assert.DoesNotContain(Logs.Of(LogType.Warning), l => l.Contains("without a player"));
    }

    [Fact]
    public void AReEnabledRunner_StandsWhereItIs()
    {
        RunnerEnemy runner = null!;
        // Twelve units away is out of capture range, and with no delay the runner is soon walking
        // to a patrol point.
        LoadPlayer(s => runner = Runner(s, new Vector3(12, 0, 0), out _, delay: 0f));
        World.Step(30);
        var nav = runner.Navmesh!;
        Assert.True(Flat(runner.Transform.Position, nav.Destination) > 0.5f);

        runner.Enabled = false;
        runner.Enabled = true;

        // Read without a step in between: enabling itself must drop the old patrol point and make
        // the runner's own position the destination.
        Assert.Equal(runner.Transform.Position, nav.Destination);
    }

    [Fact]
    public void AnIdlerBeingCaptured_KeepsPatrolling()
    {
        IdlerEnemy idler = null!;
        EnemyHealth ghost = null!;
        var home = new Vector3(1, 0, 0);
        LoadPlayer(s =>
        {
            ghost = GhostKit.Ghost(s, "Idler", home, health: 5f);
            idler = GhostKit.Agent<IdlerEnemy>(ghost, null);
            // A small circle, a brisk speed and a short delay let several patrol points come up
            // before the 5 health is used up.
            idler._range = 0.5f;
            idler._speed = 2f;
            idler._delay = 0.05f;
        });
        Settle();
        var points = new HashSet<Vector3>();
        while (!ghost.IsDead)
        {
            World.Step(1);
            points.Add(idler.Navmesh!.Destination);
        }

        Assert.True(points.Count > 3);
        // Home is left out because it is the destination before a point is chosen; the other
        // points must lie on the circle of 0.5, with a little room for rounding.
        Assert.All(points.Where(p => p != home), p => Assert.True(Flat(home, p) > 0.49f));
        AssertNoExceptions();
    }
}
