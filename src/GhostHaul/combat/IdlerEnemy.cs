using GhostHaul.Engine;

/// <summary>A ghost that only patrols round the point where it appeared, whatever happens to it.</summary>
public sealed class IdlerEnemy : EnemyIA
{
    internal float _range;
    internal float _speed;
    internal float _delay;

    [NotCopied] private PatrolStrategy? _patrolStrategy;

    protected internal override void OnStart()
    {
        base.OnStart();
        if (_patrolStrategy != null)
            _patrolStrategy.Reset(Transform.Position);
        else
            _patrolStrategy = new PatrolStrategy(_range, _speed, _delay, Transform.Position);
        SetStrategy(_patrolStrategy);
    }
}
