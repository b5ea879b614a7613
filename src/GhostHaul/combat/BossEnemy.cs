using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The stationary boss. It acts only while the player is within its attack range: it throws projectiles for a
/// while, then by a coin toss either summons aggressive ghosts for a while or summons one runner and stays
/// shielded, still throwing, until that runner is gone. Whatever it summons lives on as its children. A restart
/// or a revive heals it and keeps its phase. Its throws and summons come from pools made with the level, so
/// the fight clones nothing once it runs; a caught summon goes back to its pool.
/// </summary>
public sealed class BossEnemy : EnemyIA
{
    public enum State
    {
        ATTACKING = 0,
        SPAWN = 1,
        SHIELD = 2,
    }

    // Attack Config
    internal float _attackRange;
    internal float _attackDelay;
    internal Projectile? _projectile;
    internal float _attackDuration;

    // Spawn Config
    internal float _spawnDelay;
    internal float _spawnDuration;
    internal EnemyIA? _runnerPrefab;
    internal EnemyIA? _agressivePrefab;
    internal SceneObject? _shieldVFX;

    [NotCopied] private SpawnStrategy? _spawnerStrategy;
    [NotCopied] private BossAttackStrategy? _attackStrategy;
    [NotCopied] private EnemyHealth? _health;
    [NotCopied] private EnemyIA? _runnerEnemy;
    [NotCopied] private State _state;
    [NotCopied] private float _changeTime;
    [NotCopied] private GameManager? _manager;
    [NotCopied] internal TemplatePool? _projectiles;
    [NotCopied] internal TemplatePool? _guardians;
    [NotCopied] internal TemplatePool? _summons;

    /// <summary>Copies made with the level: orbs in flight at once, the shield's guardian, summons alive at once.</summary>
    public const int PROJECTILES_AHEAD = 2;
    public const int GUARDIANS_AHEAD = 1;
    public const int SUMMONS_AHEAD = 6;

    public State CurrentState => _state;

    protected internal override void OnCreate()
    {
        var scene = SceneObject.Scene;
        if (scene == null)
            return;
        // Copies made ahead are made from the templates as they stand: they must know the player already.
        SetPlayerOnTemplates();
        _projectiles = Pool(_projectile, PROJECTILES_AHEAD, scene);
        _guardians = Pool(_runnerPrefab, GUARDIANS_AHEAD, scene);
        _summons = Pool(_agressivePrefab, SUMMONS_AHEAD, scene);
    }

    private TemplatePool? Pool(Component? template, int ahead, Scene scene)
    {
        if (template == null)
            return null;
        var pool = new TemplatePool(World, template.SceneObject);
        pool.Prewarm(ahead, scene);
        return pool;
    }

    protected internal override void OnStart()
    {
        base.OnStart();
        Initialize();
        SetState(State.ATTACKING);
    }

    protected internal override void OnEnable() => _manager = GameManager.Listen(this, OnChangeState);

    protected internal override void OnDisable()
    {
        if (_manager != null)
            _manager.onChangeState -= OnChangeState;
        _manager = null;
    }

    // Replaces the agent's own frame step: nothing happens while the player is away.
    protected internal override void OnUpdate()
    {
        if (!_player.IsAlive() || Vector3.Distance(Transform.Position, _player.Transform.Position) >= _attackRange)
            return;
        _currentStrategy?.Evaluate(this);
        var now = Time.Time;
        switch (_state)
        {
            case State.ATTACKING when _changeTime < now:
                SetState(State.SPAWN);
                break;
            case State.SPAWN when _changeTime < now:
                SetState(State.ATTACKING);
                break;
            case State.SHIELD when !_runnerEnemy.IsAlive():
                SetState(State.ATTACKING);
                break;
        }
    }

    private void Initialize()
    {
        _health = FindHealth();
        if (!_player.IsAlive())
            Log.Warning($"BossEnemy on '{Name}' has no player; it stays dormant.");
        SetPlayerOnTemplates();
        _spawnerStrategy = new SpawnStrategy(_spawnDelay, _player, _agressivePrefab, _summons);
        _attackStrategy = new BossAttackStrategy(_attackRange, _attackDelay, _projectile, _player.OrNull()?.Transform, _projectiles);
    }

    private void SetPlayerOnTemplates()
    {
        if (_agressivePrefab != null)
            _agressivePrefab._player = _player;
        if (_runnerPrefab != null)
            _runnerPrefab._player = _player;
    }

    private void SetState(State newState)
    {
        _state = newState;
        switch (newState)
        {
            case State.ATTACKING:
                Shield(false);
                _changeTime = Time.Time + _attackDuration;
                SetStrategy(_attackStrategy);
                break;
            case State.SPAWN:
                var coin = World.Random.Range(0, 2);
                Shield(false);
                if (coin == 1 && RaiseShield())
                    break;
                if (coin == 1)
                    Log.Error($"BossEnemy on '{Name}' has no runner template to shield itself with; it summons instead.");
                _changeTime = Time.Time + _spawnDuration;
                SetStrategy(_spawnerStrategy);
                break;
            case State.SHIELD:
                Shield(true);
                break;
        }
    }

    /// <summary>Summons the guardian and shields the boss until it is gone; false without a guardian template.</summary>
    internal bool RaiseShield()
    {
        if (_runnerPrefab == null)
            return false;
        var guardian = _guardians != null
            ? _guardians.Take(Transform.Position, Quaternion.Identity, Transform)
            : Instantiate(_runnerPrefab.SceneObject, Transform.Position, Quaternion.Identity, Transform);
        _runnerEnemy = guardian.GetComponent<EnemyIA>();
        SetState(State.SHIELD);
        return true;
    }

    private void Shield(bool on)
    {
        _shieldVFX?.SetActive(on);
        if (_health != null)
            _health.IsInvulnerable = on;
    }

    private void OnChangeState(GameManager.GameState state)
    {
        if (state is GameManager.GameState.RESTART or GameManager.GameState.REVIVE)
            _health?.Heal();
    }
}
