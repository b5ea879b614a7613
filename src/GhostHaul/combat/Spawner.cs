using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Keeps a place populated: creates its full number of ghosts when it starts, then replaces missing ones one at
/// a time, each a fixed delay after the vacancy is seen. Every direct child counts as a ghost, and a captured
/// ghost counts until its object is destroyed. The ghosts are its children and take it as their home.
/// </summary>
public sealed class Spawner : Component
{
    internal int _maxEnemy;
    internal float _delay;
    internal PlayerHealth? _player;
    internal EnemyIA? _enemyPrefab;

    [NotCopied] private float _spawnTime;
    [NotCopied] private bool _spawning;

    protected internal override void OnStart() => Initialize();

    protected internal override void OnPhysicsStep()
    {
        if (Transform.ChildCount >= _maxEnemy)
            return;
        var now = Time.Time;
        if (!_spawning)
        {
            _spawning = true;
            _spawnTime = now + _delay;
            return;
        }
        if (now > _spawnTime)
        {
            _spawning = false;
            Spawn();
        }
    }

    private void Initialize()
    {
        _spawnTime = Time.Time + _delay;
        if (_enemyPrefab == null)
        {
            Log.Error($"Spawner '{Name}' has no ghost template; it creates nothing.");
            return;
        }
        if (!_player.IsAlive())
            Log.Warning($"Spawner '{Name}' has no player to hand to its ghosts.");
        // The template itself carries the player, so every copy knows it from the moment it is created.
        _enemyPrefab._player = _player;
        for (var i = 0; i < _maxEnemy; i++)
            Spawn();
    }

    private void Spawn()
    {
        if (_enemyPrefab != null)
            Instantiate(_enemyPrefab.SceneObject, Transform.Position, Quaternion.Identity, Transform);
    }
}
