/*
 * Places a fighter at a chosen distance from a player at the origin and checks when it patrols,
 * chases, hits and walks home. LoadFighter builds both and keeps the parts the tests read: agent
 * speed and destination, animator and player health. Speed tells the behaviours apart, 2 for
 * patrol and 5 for chase. Choosing a behaviour takes one frame and its first evaluation comes on
 * the next, so tests step once before they disturb the scene and twice to see a result.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Combat;

public sealed class FighterTests : AiTest
{
    private PlayerHealth _player = null!;
    private FighterEnemy _fighter = null!;
    private NavMeshAgent _nav = null!;
    private Animator _anim = null!;

    /// <summary>The player (a root with its health directly below) at the origin and a fighter at the given point.</summary>
    private void LoadFighter(Vector3 fighterAt, bool withPlayer = true, float patrolDelay = 100f)
    {
        Load(s =>
        {
            var root = s.CreateObject("Player");
            _player = root.CreateChild("Body").AddComponent<PlayerHealth>();
            _player._maxHealth = 100f;
            var ghost = GhostKit.Ghost(s, "Fighter", fighterAt, weight: 100);
            _fighter = GhostKit.Agent<FighterEnemy>(ghost, withPlayer ? _player : null);
            _fighter._patrolRange = 2f;
            _fighter._patrolSpeed = 2f;
            // The default of 100 seconds outlasts these tests, so a patrolling fighter picks no
            // new point unless a test shortens the delay.
            _fighter._delay = patrolDelay;
            _fighter._chaseSpeed = 5f;
            _fighter._fovRange = 8f;
            _fighter._damage = 10f;
            _fighter._attackRange = 2f;
            _fighter._attackDelay = 1.5f;
            _nav = _fighter.GetComponent<NavMeshAgent>()!;
            _anim = _fighter.anim!;
        });
    }

    [Theory]
    [InlineData(7.9f, true)]
    [InlineData(8.0f, false)]
    public void TheFieldOfView_DecidesBetweenChaseAndPatrol(float distance, bool chases)
    {
        LoadFighter(new Vector3(distance, 0, 0));
        World.Step(1);
        // The switch starts the aggressive strategy at the patrol speed...
        Assert.Equal(2f, _nav.Speed);

        World.Step(1);
        // ...and its first evaluation chases.
        Assert.Equal(chases ? 5f : 2f, _nav.Speed);
        Assert.Equal(chases, _anim.GetBool("Walk"));
        // A chase aims 3 units closer to the player, from 7.9 to 4.9; otherwise the destination
        // stays where the fighter stands.
        Assert.Equal(chases ? distance - 3f : distance, _nav.Destination.X, 4);
    }

    [Fact]
    public void AHit_IsFollowedByItsCoolDown_EvenWithThePlayerStillInReach()
    {
        var home = new Vector3(1.5f, 0, 0);
        LoadFighter(home);
        World.Step(2);

        // The first evaluation of the chase already hits: the cool-down starts at 0.
        Assert.Equal(90f, _player.CurrentHealth);
        Assert.Equal(1, _anim.FireCount("Attack"));
        Assert.False(_anim.GetBool("Walk"));
        Assert.Equal(home, _nav.Destination);

        // 85 frames is about 1.42 seconds, short of the 1.5 second cool-down; the ten frames
        // further down bring it to about 1.58.
        World.Step(85);
        Assert.Equal(90f, _player.CurrentHealth);
        // Still within the attack range of 2, so only the cool-down can be holding back the second
        // hit.
        Assert.True(Vector3.Distance(_fighter.Transform.Position, _player.Transform.Position) < 2f);

        World.Step(10);
        Assert.Equal(80f, _player.CurrentHealth);
        Assert.Equal(2, _anim.FireCount("Attack"));
        Assert.Equal(2, Sounds.Count("play DamageSound"));
    }

    [Fact]
    public void AFighterInSight_StepsTowardsThePlayer_ThenWalksHomeAfterItsHit()
    {
        var home = new Vector3(6, 0, 0);
        LoadFighter(home);
        World.Step(1);
        var frames = 0;
        // The frame limit makes a fighter that never hits fail the health check below instead of
        // looping forever.
        while (_player.CurrentHealth == 100f && frames++ < 120)
        {
            World.Step(1);
            // Health is read again because the frame of the hit ends the walk, and only the frames
            // before it must show walking.
            if (_player.CurrentHealth == 100f)
                Assert.True(_anim.GetBool("Walk"));
        }

        Assert.Equal(90f, _player.CurrentHealth);
        var hitAt = _fighter.Transform.Position;
        Assert.True(hitAt.X < 2f);
        Assert.Equal(home, _nav.Destination);
        World.Step(30);
        // More than 2 units in half a second is beyond the patrol speed of 2, so it walks home
        // faster than it patrols. The 1.5 second cool-down rules out another hit in that time.
        Assert.True(_fighter.Transform.Position.X > hitAt.X + 2f);
        Assert.Equal(90f, _player.CurrentHealth);
    }

    [Fact]
    public void WhileTheGameIsOver_ItNeitherStepsNorHits()
    {
        LoadFighter(new Vector3(1.5f, 0, 0));
        World.Step(1);
        Manager.SetState(GameManager.GameState.GAMEOVER);
        // Read after the game ends, so any later step towards the player or home would change it.
        var destination = _nav.Destination;

        World.Step(60);

        Assert.Equal(100f, _player.CurrentHealth);
        Assert.Equal(0, _anim.FireCount("Attack"));
        Assert.Equal(destination, _nav.Destination);
    }

    [Fact]
    public void ADeadFighter_DecidesAndEvaluatesNothing()
    {
        LoadFighter(new Vector3(10, 0, 0));
        // At distance 10 the player is out of sight, so the fighter has settled on patrol at speed
        // 2 before it dies.
        World.Step(1);
        _fighter.GetComponent<EnemyHealth>()!.ReceiveDamage(1000f);
        _fighter.Transform.Position = new Vector3(1.5f, 0, 0);
        // Moved along with the fighter so that it is not drawn back out of reach, where the
        // absence of a hit would prove nothing.
        _nav.Destination = new Vector3(1.5f, 0, 0);

        World.Step(10);

        Assert.Equal(100f, _player.CurrentHealth);
        Assert.Equal(2f, _nav.Speed);
    }

    [Fact]
    public void WithoutAPlayer_ItOnlyPatrols()
    {
        // Only 1 unit from the player, well inside view and attack range, so it is the missing
        // reference that keeps it on patrol. The short delay gives it several patrol points in two
        // seconds.
        LoadFighter(new Vector3(1f, 0, 0), withPlayer: false, patrolDelay: 0.2f);
        World.Step(120);

        Assert.Equal(2f, _nav.Speed);
        // Patrol points lie at the patrol range of 2 from where the fighter started, not from
        // where it stands now.
        Assert.Equal(2f, Flat(new Vector3(1f, 0, 0), _nav.Destination), 3);
        // A missing player is reported as a warning and the fighter goes on working.
        Assert.Contains(Logs.Of(LogType.Warning), l => l.Contains("without a player"));
        AssertNoExceptions();
    }
}
