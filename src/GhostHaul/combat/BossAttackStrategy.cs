using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// Throws a projectile at the player every few seconds while the player is within range; the first throw of
/// a phase comes one delay after the phase begins. Holds fire while the game is over.
/// </summary>
public sealed class BossAttackStrategy : Strategy
{
    private readonly float _attackRange;
    private readonly float _attackDelay;
    private readonly Projectile? _projectilePrefab;
    private readonly Transform? _player;
    private float _attackTime;
    private bool _reportedMissing;
    private TemplatePool? _pool;

    /// <summary>With a <paramref name="pool"/> of the projectile's template, throws come from it and land back in it.</summary>
    public BossAttackStrategy(float attackRange, float attackDelay, Projectile? projectilePrefab, Transform? player, TemplatePool? pool = null)
    {
        _pool = pool;
        _attackRange = attackRange;
        _attackDelay = attackDelay;
        _projectilePrefab = projectilePrefab;
        _player = player;
    }

    public override void Start(BaseIA context) => _attackTime = context.Time.Time + _attackDelay;

    public override void Evaluate(BaseIA context)
    {
        if (GameManager.instance.OrNull()?.GetState() == GameManager.GameState.GAMEOVER || !_player.IsAlive())
            return;
        if (Vector3.Distance(context.Transform.Position, _player.Position) >= _attackRange)
            return;
        var now = context.Time.Time;
        if (_attackTime < now)
        {
            _attackTime = now + _attackDelay;
            Attack(context);
        }
    }

    private void Attack(BaseIA context)
    {
        SoundSystem.Play("BossAttackSound");
        context.Anim?.SetTrigger("Attack");
        if (_projectilePrefab == null)
        {
            if (!_reportedMissing)
                Log.Error($"{context.GetType().Name} on '{context.Name}' has no projectile template; its throws hit nothing.");
            _reportedMissing = true;
            return;
        }
        // Thrown all fight long: landed copies are thrown again rather than cloned anew.
        _pool ??= new TemplatePool(context.World, _projectilePrefab.SceneObject);
        var copy = _pool.Take(context.Transform.Position, Quaternion.Identity);
        copy.GetComponent<Projectile>()?.Initialize(_player!.Position);
    }
}
