using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// The player's capture device. Every ghost inside its sphere trigger is a target; while the game is in play it
/// drains the oldest targets every frame, one plus one per drone and only while their summed weight still fits
/// the backpack, captures those that reach 0, plays the capturing sound and turns the model to the oldest target.
/// </summary>
public sealed class PlayerAttack : Component
{
    internal float _damage;
    internal float _range;
    internal int _maxEnemies;
    internal Transform? _gun;
    internal Transform? _model;
    internal UpgradeSO? _damageUpgrade;
    internal UpgradeSO? _rangeUpgrade;
    internal UpgradeSO? _droneUpgrade;
    internal SceneObject? _captureEffect;

    [NotCopied] private List<EnemyHealth> _targets = [];
    [NotCopied] private PlayerBackpack? _backpack;
    [NotCopied] private DroneManager? _droneManager;
    [NotCopied] private SphereCollider? _attackCollider;
    [NotCopied] private float _damageBonus;
    [NotCopied] private bool _isAttacking;
    [NotCopied] private bool _startAttack;
    [NotCopied] private bool _stop;
    [NotCopied] private GameManager? _manager;
    [NotCopied] private TemplatePool? _captureBursts;

    /// <summary>Capture bursts made with the level; a burst lasts a few seconds, and captures can come fast.</summary>
    public const int BURSTS_AHEAD = 4;

    /// <summary>At least one target was drained in the last pass.</summary>
    public bool IsAttacking() => _isAttacking;

    /// <summary>The ghosts inside the capture range, oldest first.</summary>
    public IReadOnlyList<EnemyHealth> Targets => _targets;

    /// <summary>The capture range: the base range plus the range upgrade's.</summary>
    public float Radius => _range + (_rangeUpgrade?.GetPower() ?? 0f);

    /// <summary>Ghosts drained at once: one plus one per drone.</summary>
    public int MaxEnemies => _maxEnemies;

    protected internal override void OnStart() => Initialize();

    protected internal override void OnEnable()
    {
        _manager = GameManager.Listen(this, Stop);
        UpgradeSO.Subscribe(_damageUpgrade, DamageLevelUp);
        UpgradeSO.Subscribe(_rangeUpgrade, RangeLevelUp);
        UpgradeSO.Subscribe(_droneUpgrade, DroneLevelUp);
    }

    protected internal override void OnDisable()
    {
        if (_manager != null)
            _manager.onChangeState -= Stop;
        _manager = null;
        UpgradeSO.Unsubscribe(_damageUpgrade, DamageLevelUp);
        UpgradeSO.Unsubscribe(_rangeUpgrade, RangeLevelUp);
        UpgradeSO.Unsubscribe(_droneUpgrade, DroneLevelUp);
    }

    // The body's capsule shares this object's rigid body: a ghost touching it is not inside the capture range.
    protected internal override void OnTriggerEnter(Collider other, Collider own)
    {
        if (own == CaptureVolume)
            OnTriggerEnter(other);
    }

    protected internal override void OnTriggerExit(Collider other, Collider own)
    {
        if (own == CaptureVolume)
            OnTriggerExit(other);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        var ghost = other.SceneObject.GetComponent<EnemyHealth>();
        if (ghost != null)
            _targets.Add(ghost);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        var ghost = other.SceneObject.GetComponent<EnemyHealth>();
        if (ghost == null || !_targets.Contains(ghost))
            return;
        // A collider switched off or hidden is not a ghost walking out: it gets no Escape.
        if (other.IsActiveAndEnabled)
            ghost.Escape();
        _targets.Remove(ghost);
    }

    private SphereCollider? CaptureVolume => _attackCollider ??= GetComponent<SphereCollider>();

    protected internal override void OnUpdate()
    {
        if (_stop)
            return;
        Attack();
        Rotate();
    }

    private void Initialize()
    {
        _targets = [];
        _backpack = GetComponentInChildren<PlayerBackpack>();
        _attackCollider = GetComponent<SphereCollider>();
        _droneManager = GetComponent<DroneManager>();
        if (_backpack == null)
            Log.Error($"PlayerAttack on '{Name}' finds no PlayerBackpack on its object or below; it drains nothing.");
        if (_attackCollider == null)
            Log.Error($"PlayerAttack on '{Name}' has no SphereCollider for its capture range.");
        if (_droneManager == null)
            Log.Warning($"PlayerAttack on '{Name}' has no DroneManager; no drone beams at the extra ghosts.");
        if (_gun == null || _model == null)
            Log.Warning($"PlayerAttack on '{Name}' lacks its gun or model; captures fly to the player and the model does not turn.");
        if (_captureEffect != null && SceneObject.Scene is { } scene)
        {
            _captureBursts = new TemplatePool(World, _captureEffect);
            _captureBursts.Prewarm(BURSTS_AHEAD, scene);
        }
        _damageBonus = _damageUpgrade?.GetPower() ?? 0f;
        SetRadius();
        _maxEnemies = (int)(_droneUpgrade?.GetPower() ?? 0f) + 1;
    }

    /// <summary>One pass over the targets, oldest first.</summary>
    private void Attack()
    {
        _isAttacking = false;
        _droneManager?.Stop();
        if (_targets.Count > 0 && _backpack != null)
            Drain(_backpack);
        if (_isAttacking)
        {
            if (!_startAttack)
            {
                _startAttack = true;
                SoundSystem.Play("CapturingSound");
            }
        }
        else
        {
            SoundSystem.Stop("CapturingSound");
            _startAttack = false;
        }
    }

    // Every visited ghost adds its weight whether accepted or not, so one that does not fit shuts out every later
    // one; a captured ghost's weight stays counted while the backpack's load holds it too.
    private void Drain(PlayerBackpack backpack)
    {
        var weight = 0;
        var accepted = 0;
        var damage = (_damage + _damageBonus) * Time.DeltaTime;
        var i = 0;
        while (i < _targets.Count)
        {
            var ghost = _targets[i];
            if (!ghost.IsAlive() || !ghost.Enabled || !ghost.SceneObject.ActiveInHierarchy)
            {
                _targets.RemoveAt(i);
                continue;
            }
            if (ghost.IsInvulnerable)
            {
                i++;
                continue;
            }
            weight += ghost.Weight;
            if (!backpack.HaveSpace(weight) || accepted >= _maxEnemies)
            {
                i++;
                continue;
            }
            // Extra ghosts go to the switched-on drones in ring order, the first drone bought included.
            if (accepted >= 1)
                _droneManager?.SetTarget(accepted - 1, ghost.Transform);
            _isAttacking = true;
            accepted++;
            if (!ghost.ReceiveDamage(damage))
            {
                i++;
                continue;
            }
            SoundSystem.Play("CaptureSound");
            var into = _gun != null ? _gun.Position : Transform.Position;
            if (_captureBursts != null)
                _captureBursts.Take(into, Quaternion.Identity);
            else if (_captureEffect != null)
                Instantiate(_captureEffect, into, Quaternion.Identity);
            ghost.DieAnim(into);
            backpack.Collect(ghost);
            _targets.RemoveAt(i);
        }
    }

    /// <summary>Turns the model about the vertical axis only, towards the oldest target, even one not drained.</summary>
    private void Rotate()
    {
        if (_model == null)
            return;
        if (_isAttacking && _targets.Count > 0 && _targets[0].IsAlive())
        {
            var target = _targets[0].Transform.Position;
            _model.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z), Vector3.UnitY);
        }
        else
        {
            _model.LocalRotation = Quaternion.Identity;
        }
    }

    private void Stop(GameManager.GameState _current) => _stop = _current != GameManager.GameState.GAME;

    private void DamageLevelUp(UpgradeLevel level) => _damageBonus = level.GetValue();

    private void RangeLevelUp(UpgradeLevel level) => SetRadius();

    private void DroneLevelUp(UpgradeLevel level) => _maxEnemies = (int)level.GetValue() + 1;

    private void SetRadius() => _attackCollider?.Radius = Radius;
}
