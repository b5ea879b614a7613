using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Chases the player while within sight, hits once on coming within attack range, then walks home and ignores
/// the player for the cool-down. Takes no step and lands no hit while the game is over.
/// </summary>
public sealed class AgressiveStrategy : Strategy
{
    private readonly float _chaseSpeed;
    private readonly float _idleSpeed;
    private readonly float _range;
    private readonly float _attackRange;
    private readonly float _delay;
    private float _idleTime;
    private readonly float _damage;
    private readonly PlayerHealth? _target;
    private Vector3 _initialPos;

    public AgressiveStrategy(float chaseSpeed, float idleSpeed, float range, float attackRange, float damage,
        float delay, Vector3 initialPos, PlayerHealth? target)
    {
        _chaseSpeed = chaseSpeed;
        _idleSpeed = idleSpeed;
        _range = range;
        _attackRange = attackRange;
        _damage = damage;
        _delay = delay;
        _initialPos = initialPos;
        _target = target;
    }

    /// <summary>Back to a new strategy's state round another home (a pooled ghost summoned again).</summary>
    public void Reset(Vector3 home)
    {
        _initialPos = home;
        _idleTime = 0f;
    }

    public override void Start(BaseIA context)
    {
        context.Navmesh?.Speed = _idleSpeed;
        context.Anim?.SetBool("Walk", false);
        context.Anim?.SetBool("Run", false);
    }

    public override void Evaluate(BaseIA context)
    {
        if (GameManager.instance.OrNull()?.GetState() == GameManager.GameState.GAMEOVER || !_target.IsAlive())
            return;
        var position = context.Transform.Position;
        var player = _target.Transform.Position;
        if (Vector3.Distance(position, player) >= _range)
            return;
        var now = context.Time.Time;
        if (_idleTime >= now)
            return;
        var nav = context.Navmesh;
        nav?.Speed = _chaseSpeed;
        nav?.Destination = position + Direction(position, player) * STEP_LENGTH;
        if (Vector3.Distance(position, player) < _attackRange)
        {
            context.Anim?.SetBool("Walk", false);
            context.Anim?.SetTrigger("Attack");
            _target.Hit(_damage);
            nav?.Destination = _initialPos;
            _idleTime = now + _delay;
        }
        else
        {
            context.Anim?.SetBool("Walk", true);
        }
    }
}
