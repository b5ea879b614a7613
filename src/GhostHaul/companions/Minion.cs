using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A companion that patrols round the player, runs to the player whenever the player's backpack holds a load,
/// takes the whole load into its own backpack, walks it to the delivery point and comes back once the point has
/// emptied it. Needs a <see cref="PlayerBackpack"/> of its own on the same object.
/// </summary>
public sealed class Minion : BaseIA
{
    public enum State
    {
        PATROL = 0,
        PICKUP = 1,
        DELIVERY = 2,
    }

    /// <summary>The minion takes the load once strictly nearer than this to the player.</summary>
    public const float INTERACT_DISTANCE = 2.0f;

    // General Config
    internal float _speed;
    internal PlayerBackpack? _player;

    // Delivery Config
    internal Transform? _deliveryPoint;

    // Patrol Config
    internal float _patrolRange;
    internal float _patrolDelay;

    [NotCopied] private State _state = State.PATROL;
    [NotCopied] private MinionPatrolStrategy? _patrol;
    [NotCopied] private ReturnStrategy? _goDelivery;
    [NotCopied] private ReturnStrategy? _pickUp;
    [NotCopied] private PlayerBackpack? _inventory;
    [NotCopied] private GameManager? _manager;

    /// <summary>Where loads are carried. Read when the minion starts; a later change does not move that walk.</summary>
    public Transform? DeliveryPoint
    {
        get => _deliveryPoint;
        set => _deliveryPoint = value;
    }

    public State CurrentState => _state;

    /// <summary>The minion's own backpack.</summary>
    public PlayerBackpack? Inventory => _inventory;

    public void SetPlayer(PlayerBackpack player)
    {
        _player = player;
        Initialize();
    }

    public void Initialize()
    {
        if (!_player.IsAlive())
        {
            Log.Warning($"Minion on '{Name}' has no player backpack to serve; it stands still.");
            return;
        }
        _patrol = new MinionPatrolStrategy(_patrolRange, _speed, _patrolDelay, _player.Transform);
        _pickUp = new ReturnStrategy(_speed, _player.Transform);
    }

    /// <summary>On a restart or a revive the minion lands where the player has just been put back.</summary>
    public void OnChangeState(GameManager.GameState state)
    {
        if (state is GameManager.GameState.RESTART or GameManager.GameState.REVIVE && _player.IsAlive())
            Transform.Position = _player.Transform.Position;
    }

    protected internal override void OnCreate()
    {
        if (GetComponent<PlayerBackpack>() != null)
            return;
        // The minion cannot work without its own backpack; an unsaved one stands in for the missing one.
        Log.Warning($"Minion on '{Name}' has no PlayerBackpack of its own; an unsaved one is added.");
        SceneObject.AddComponent<PlayerBackpack>();
    }

    protected internal override void OnEnable() => _manager = GameManager.Listen(this, OnChangeState);

    protected internal override void OnDisable()
    {
        if (_manager != null)
            _manager.onChangeState -= OnChangeState;
        _manager = null;
    }

    protected internal override void OnStart()
    {
        base.OnStart();
        _inventory = GetComponent<PlayerBackpack>();
        // A player authored on the object rather than given by the fleet.
        if (_patrol == null)
            Initialize();
        if (_deliveryPoint != null)
            _goDelivery = new ReturnStrategy(_speed, _deliveryPoint);
        else
            Log.Warning($"Minion on '{Name}' has no delivery point; it only patrols.");
        SetStrategy(_patrol);
        // A load saved in its backpack (carried before a level change or a restart) is walked to the pad first.
        if (_inventory != null && _inventory.Backpack.Count > 0 && _goDelivery != null)
            Switch(_goDelivery, State.DELIVERY);
    }

    // At most one transition a frame, tested after the current strategy was evaluated.
    protected internal override void OnUpdate()
    {
        if (!_player.IsAlive())
            return;
        _currentStrategy?.Evaluate(this);
        switch (_state)
        {
            case State.PATROL:
                if (_player.Backpack.Count >= 1 && _goDelivery != null && _pickUp != null)
                    Switch(_pickUp, State.PICKUP);
                break;
            case State.PICKUP:
                if (Vector3.Distance(Transform.Position, _player.Transform.Position) < INTERACT_DISTANCE && _inventory != null)
                {
                    _player.TransferInventory(_inventory);
                    Switch(_goDelivery, State.DELIVERY);
                }
                break;
            case State.DELIVERY:
                if (_inventory == null || _inventory.Backpack.Count == 0)
                    Switch(_patrol, State.PATROL);
                break;
        }
    }

    private void Switch(Strategy? strategy, State state)
    {
        SetStrategy(strategy);
        _state = state;
    }
}
