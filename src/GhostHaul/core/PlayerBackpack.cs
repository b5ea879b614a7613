using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// Carries captured rewards to a delivery point: a load measured in ghost weight against a capacity, a normal
/// store credited at delivery and a mission store for mission items, both keyed by currency asset name. Every
/// change is saved at once under the backpack's id; an empty id keeps the backpack in memory only.
/// </summary>
public sealed class PlayerBackpack : Component
{
    internal int _maxSize;
    internal UpgradeSO? _backpackUpgrade;
    internal string _id = "";

    private int _currentSize;
    private int _backpackBonus;
    private Dictionary<string, int> _backpack = [];
    private Dictionary<string, int> _mission = [];
    private GameManager? _manager;

    /// <summary>Raised after a saved state was loaded.</summary>
    public event Action? onReset;

    /// <summary>Raised after an amount entered a store, with the store's new total for that currency.</summary>
    public event Action<Price>? onCollect;

    /// <summary>Raised after every emptying: delivery, transfer, reset, completed mission item.</summary>
    public event Action? onDelivery;

    /// <summary>Raised when a load does not fit and the backpack is more than half full.</summary>
    public event Action? onFullBackpack;

    public IReadOnlyDictionary<string, int> Backpack => _backpack;

    public IReadOnlyDictionary<string, int> Mission => _mission;

    public int CurrentSize => _currentSize;

    public int MaxSize => _maxSize;

    public int BackpackBonus => _backpackBonus;

    public int Capacity => _maxSize + _backpackBonus;

    protected internal override void OnCreate()
    {
        if (!string.IsNullOrEmpty(_id) && DataManager.HasData(_id + SaveKeys.BACKPACK_SUFFIX))
            LoadSaved();
        else
            ResetBackpack();
        _backpackBonus = (int)(_backpackUpgrade?.GetPower() ?? 0f);
    }

    protected internal override void OnEnable()
    {
        _manager = GameManager.Listen(this, OnChangeState);
        UpgradeSO.Subscribe(_backpackUpgrade, OnLevelUp);
    }

    protected internal override void OnDisable()
    {
        if (_manager != null)
            _manager.onChangeState -= OnChangeState;
        _manager = null;
        UpgradeSO.Unsubscribe(_backpackUpgrade, OnLevelUp);
    }

    /// <summary>May a load of this weight be added? Complains (onFullBackpack) only when more than half full.</summary>
    public bool HaveSpace(int size)
    {
        var capacity = Capacity;
        var fits = capacity - _currentSize >= size;
        if (_currentSize <= capacity / 2)
            return fits;
        if (fits)
            return true;
        onFullBackpack?.Invoke();
        return false;
    }

    /// <summary>Adds a captured ghost's weight (the caller tested the room) and collects each of its rewards.</summary>
    public void Collect(EnemyHealth _enemy)
    {
        _currentSize += _enemy.Weight;
        foreach (var price in _enemy.GetReward())
            Collect(price);
    }

    public void Collect(Price price)
    {
        var coin = price.Coin;
        if (coin.AutoCollect)
        {
            coin.AddCoin(price.Value);
            return;
        }
        var store = coin.MissionItem ? _mission : _backpack;
        var total = store.TryGetValue(coin.Name, out var held) ? held + price.Value : price.Value;
        store[coin.Name] = total;
        onCollect?.Invoke(new Price(coin, total));
        Save();
    }

    /// <summary>Credits the normal store to the balances and empties it; false when it held nothing.</summary>
    public bool Delivery()
    {
        if (_backpack.Count == 0)
            return false;
        foreach (var (name, amount) in _backpack)
            Resolve(name, "deliver")?.AddCoin(amount);
        _backpack = [];
        _currentSize = 0;
        onDelivery?.Invoke();
        Save();
        return true;
    }

    /// <summary>Moves the normal store into another backpack, which files it by its own rules; no weight moves.</summary>
    public void TransferInventory(PlayerBackpack _other)
    {
        if (_backpack.Count == 0)
            return;
        foreach (var (name, amount) in _backpack)
        {
            var coin = Resolve(name, "transfer");
            if (coin != null)
                _other.Collect(new Price(coin, amount));
        }
        _backpack = [];
        _currentSize = 0;
        Save();
        onDelivery?.Invoke();
    }

    public void CompleteMission(string coin)
    {
        _mission.Remove(coin);
        Save();
        onDelivery?.Invoke();
    }

    /// <summary>Tells the HUD the stores changed, for those who changed them from outside (the mission panels).</summary>
    public void RaiseDelivery() => onDelivery?.Invoke();

    public void ResetBackpack()
    {
        Log.Info("Reset Backpack");
        _backpack = [];
        _mission = [];
        _currentSize = 0;
        Save();
        onDelivery?.Invoke();
    }

    /// <summary>The load as a fraction of the capacity (1 and above is full).</summary>
    public float GetPercent()
    {
        var capacity = Capacity;
        if (capacity <= 0)
            return _currentSize > 0 ? 1f : 0f;
        return (float)_currentSize / capacity;
    }

    // A currency removed from the game while a saved backpack still holds it: drop the amount, keep going.
    private static VirtualCoinSO? Resolve(string name, string action)
    {
        var coin = GameManager.instance.OrNull()?.GetCoin(name);
        if (coin == null)
            Log.Warning($"Backpack holds currency {Log.Quote(name)}, which the game no longer knows; could not {action} it, dropped.");
        return coin;
    }

    private void LoadSaved()
    {
        _backpack = DataManager.LoadData<Dictionary<string, int>>(_id + SaveKeys.BACKPACK_SUFFIX) ?? [];
        _mission = DataManager.LoadData<Dictionary<string, int>>(_id + SaveKeys.MISSION_SUFFIX) ?? [];
        _currentSize = DataManager.LoadData<int>(_id + SaveKeys.SIZE_SUFFIX);
        if (_currentSize < 0)
        {
            Log.Warning($"Saved load of backpack '{_id}' is negative ({_currentSize}); using 0.");
            _currentSize = 0;
        }
        onReset?.Invoke();
    }

    private void Save()
    {
        if (string.IsNullOrEmpty(_id))
            return;
        DataManager.SaveData(_id + SaveKeys.BACKPACK_SUFFIX, _backpack);
        DataManager.SaveData(_id + SaveKeys.MISSION_SUFFIX, _mission);
        DataManager.SaveData(_id + SaveKeys.SIZE_SUFFIX, _currentSize);
    }

    private void OnLevelUp(UpgradeLevel level) => _backpackBonus = (int)level.GetValue();

    private void OnChangeState(GameManager.GameState state)
    {
        if (state == GameManager.GameState.RESTART)
            ResetBackpack();
    }
}
