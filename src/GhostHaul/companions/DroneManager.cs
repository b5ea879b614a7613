using System.Collections;
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The player's bought companions: switches the drones of the ring on by the drone upgrade, spins the ring,
/// lets the capture device aim the drones, and creates minions by the minion upgrade.
/// </summary>
public sealed class DroneManager : Component
{
    // Minion Config
    internal Minion? _minionPrefab;
    internal UpgradeSO? _minionUpgrade;
    internal Transform? _deliveryPoint;

    // Drone Config
    internal Transform? _droneContent;
    internal float _rotationSpeed;
    internal UpgradeSO? _droneUpgrade;

    [NotCopied] private float _rotation;
    [NotCopied] private Drone[]? _drones;
    [NotCopied] private List<Minion> _minions = [];
    [NotCopied] private PlayerBackpack? _player;

    /// <summary>Every drone of the ring in ring order, switched on or off; empty before the manager starts.</summary>
    public IReadOnlyList<Drone> Drones => _drones ?? [];

    public IReadOnlyList<Minion> Minions => _minions;

    /// <summary>
    /// Aims the index-th switched-on drone, in ring order, at the target: 0 is the first drone bought. An index
    /// that names no switched-on drone is ignored.
    /// </summary>
    public void SetTarget(int index, Transform target)
    {
        if (_drones == null || index < 0)
            return;
        foreach (var drone in _drones)
        {
            if (!drone.IsAlive() || !drone.SceneObject.ActiveSelf)
                continue;
            if (index-- == 0)
            {
                drone.Target = target;
                return;
            }
        }
    }

    /// <summary>Clears the target of every drone, switched on or not.</summary>
    public void Stop()
    {
        if (_drones == null)
            return;
        foreach (var drone in _drones)
            drone.Target = null;
    }

    protected internal override void OnStart() => StartRoutine(Initialize());

    protected internal override void OnEnable()
    {
        UpgradeSO.Subscribe(_droneUpgrade, DroneLevelUp);
        UpgradeSO.Subscribe(_minionUpgrade, MinionLevelUp);
    }

    protected internal override void OnDisable()
    {
        UpgradeSO.Unsubscribe(_droneUpgrade, DroneLevelUp);
        UpgradeSO.Unsubscribe(_minionUpgrade, MinionLevelUp);
    }

    // The ring's yaw is absolute: it does not follow the player's facing.
    protected internal override void OnUpdate()
    {
        _rotation += _rotationSpeed * Time.DeltaTime;
        _droneContent?.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _rotation * MathUtil.DEG_TO_RAD);
    }

    protected internal override void OnDestroy()
    {
        foreach (var minion in _minions)
        {
            if (minion.IsAlive())
                minion.SceneObject.Destroy();
        }
    }

    private IEnumerator Initialize()
    {
        _drones = SceneObject.GetComponentsInChildren<Drone>().ToArray();
        _player = GetComponentInChildren<PlayerBackpack>();
        _minions = [];
        if (_droneUpgrade == null || _minionUpgrade == null)
            Log.Error($"DroneManager on '{Name}' lacks its drone or minion upgrade; that companion is never bought.");
        if (_droneContent == null)
            Log.Warning($"DroneManager on '{Name}' has no drone ring to turn.");
        var owned = (int)(_droneUpgrade?.GetPower() ?? 0f);
        for (var i = owned; i < _drones.Length; i++)
            _drones[i].SceneObject.SetActive(false);
        yield return Wait.EndOfFrame;
        if (_deliveryPoint == null)
            yield break;
        var minions = (int)(_minionUpgrade?.GetPower() ?? 0f);
        for (var i = 0; i < minions; i++)
            CreateMinion();
    }

    // Each level's value is the number of drones after it: it switches on drone value − 1.
    private void DroneLevelUp(UpgradeLevel level)
    {
        // Before the start the ring is set up from the upgrade's power anyway.
        if (_drones == null)
            return;
        var count = (int)level.GetValue();
        if (count < 1 || count > _drones.Length)
        {
            Log.Warning($"DroneManager on '{Name}': drone level value {count} names no drone of the ring of {_drones.Length}; no drone is switched on.");
            return;
        }
        _drones[count - 1].SceneObject.SetActive(true);
    }

    private void MinionLevelUp(UpgradeLevel level) => CreateMinion();

    private void CreateMinion()
    {
        if (_minionPrefab == null)
        {
            Log.Error($"DroneManager on '{Name}' has no minion template; no minion is created.");
            return;
        }
        var minion = Instantiate(_minionPrefab.SceneObject, Transform.Position, Quaternion.Identity).GetComponent<Minion>()!;
        _minions.Add(minion);
        minion.DeliveryPoint = _deliveryPoint;
        if (_player != null)
            minion.SetPlayer(_player);
        else
            Log.Warning($"DroneManager on '{Name}' has no player backpack to give its minion.");
    }
}
