using GhostHaul.Engine;

/// <summary>
/// A ghost that patrols, flees from the player from the first hit of the capture device on, and patrols again
/// once it has escaped the capture range.
/// </summary>
public sealed class RunnerEnemy : EnemyIA
{
    // Patrol Config
    internal float _patrolRange;
    internal float _patrolSpeed;
    internal float _delay;

    // Runner Config
    internal float _runSpeed;
    internal float _runRange;

    [NotCopied] private EnemyHealth? _enemyHealth;
    [NotCopied] private PatrolStrategy? _patrolStrategy;
    [NotCopied] private RunStrategy? _runStrategy;
    // Made once: a pooled runner subscribes again each time it is summoned.
    [NotCopied] private Action? _run;
    [NotCopied] private Action? _idle;

    protected internal override void OnCreate() => Initialize();

    // Its home is where it is summoned again; the flee target stays the player it was made with.
    protected internal override void OnReuse()
    {
        base.OnReuse();
        _patrolStrategy?.Reset(Transform.Position);
    }

    protected internal override void OnEnable()
    {
        if (_enemyHealth != null)
        {
            _enemyHealth.onAttacked += _run ??= Run;
            _enemyHealth.onEscape += _idle ??= Idle;
        }
        // Known only after the first start: a re-enabled runner stands where it is.
        Navmesh?.Destination = Transform.Position;
    }

    protected internal override void OnDisable()
    {
        if (_enemyHealth != null)
        {
            _enemyHealth.onAttacked -= _run;
            _enemyHealth.onEscape -= _idle;
        }
    }

    protected internal override void OnStart()
    {
        base.OnStart();
        SetStrategy(_patrolStrategy);
    }

    private void Initialize()
    {
        _patrolStrategy = new PatrolStrategy(_patrolRange, _patrolSpeed, _delay, Transform.Position);
        if (!_player.IsAlive())
            Log.Warning($"RunnerEnemy on '{Name}' was created without a player; it never flees.");
        // The flee target is fixed here: spawners set the player on the template before copying it.
        _runStrategy = new RunStrategy(_runSpeed, _runRange, _player.IsAlive() ? _player.Transform : null);
        _enemyHealth = FindHealth();
    }

    private void Run() => SetStrategy(_runStrategy);

    private void Idle() => SetStrategy(_patrolStrategy);
}
