using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Creates a copy of a ghost template at the agent, as its child, every delay (plus a frame) while current.
/// The schedule carries over between the times it is current, and it keeps going while the game is over.
/// </summary>
public sealed class SpawnStrategy : Strategy
{
    private readonly float _delay;
    private readonly PlayerHealth? _player;
    private readonly EnemyIA? _enemyPrefab;
    private readonly TemplatePool? _pool;
    private float _spawnTime;
    private bool _spawning;

    /// <summary>With a <paramref name="pool"/> of the template, copies come from it (and caught ones go back to it).</summary>
    public SpawnStrategy(float delay, PlayerHealth? player, EnemyIA? enemyPrefab, TemplatePool? pool = null)
    {
        _pool = pool;
        _delay = delay;
        _player = player;
        _enemyPrefab = enemyPrefab;
    }

    public override void Start(BaseIA context)
    {
        _spawnTime = context.Time.Time + _delay;
        if (_enemyPrefab != null)
            _enemyPrefab._player = _player;
        else
            Log.Error($"{context.GetType().Name} on '{context.Name}' has no ghost template to summon.");
    }

    public override void Evaluate(BaseIA context)
    {
        var now = context.Time.Time;
        if (!_spawning)
        {
            _spawning = true;
            _spawnTime = now + _delay;
            return;
        }
        if (now <= _spawnTime)
            return;
        _spawning = false;
        if (_pool != null)
            _pool.Take(context.Transform.Position, Quaternion.Identity, context.Transform);
        else if (_enemyPrefab != null)
            context.Instantiate(_enemyPrefab.SceneObject, context.Transform.Position, Quaternion.Identity, context.Transform);
    }
}
