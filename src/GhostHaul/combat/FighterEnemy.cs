using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A hostile ghost: patrols, chases and hits the player while the player is within its field of view, and
/// stops deciding anything once captured.
/// </summary>
public sealed class FighterEnemy : EnemyIA
{
    // Patrol Config
    internal float _patrolRange;
    internal float _patrolSpeed;
    internal float _delay;

    // Agressive Config
    internal float _chaseSpeed;
    internal float _fovRange;
    internal float _damage;
    internal float _attackRange;
    internal float _attackDelay;

    [NotCopied] private EnemyHealth? _enemyHealth;
    [NotCopied] private PatrolStrategy? _patrolStrategy;
    [NotCopied] private AgressiveStrategy? _agressiveStrategy;

    protected internal override void OnCreate() => Initialize();

    protected internal override void OnReuse()
    {
        base.OnReuse();
        var home = Transform.Position;
        _patrolStrategy?.Reset(home);
        _agressiveStrategy?.Reset(home);
    }

    protected internal override void OnStart()
    {
        base.OnStart();
        SetStrategy(_patrolStrategy);
    }

    // Decided after the evaluation: a newly chosen strategy starts now and is first evaluated next frame.
    protected internal override void OnUpdate()
    {
        if (_enemyHealth != null && _enemyHealth.IsDead)
            return;
        base.OnUpdate();
        if (!_player.IsAlive())
        {
            if (_currentStrategy != _patrolStrategy)
                Idle();
            return;
        }
        var distance = Vector3.Distance(Transform.Position, _player.Transform.Position);
        Strategy? wanted = distance < _fovRange ? _agressiveStrategy : _patrolStrategy;
        if (wanted == _currentStrategy)
            return;
        if (wanted == _agressiveStrategy)
            Attack();
        else
            Idle();
    }

    private void Initialize()
    {
        var home = Transform.Position;
        _patrolStrategy = new PatrolStrategy(_patrolRange, _patrolSpeed, _delay, home);
        if (!_player.IsAlive())
            Log.Warning($"FighterEnemy on '{Name}' was created without a player; it only patrols.");
        _agressiveStrategy = new AgressiveStrategy(_chaseSpeed, _patrolSpeed, _fovRange, _attackRange, _damage,
            _attackDelay, home, _player.OrNull());
        _enemyHealth = FindHealth();
    }

    private void Attack() => SetStrategy(_agressiveStrategy);

    private void Idle() => SetStrategy(_patrolStrategy);
}
