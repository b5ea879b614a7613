using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// A currency. Its asset name is its identity: the save key of its balance, the key of backpack stores and the
/// name it is looked up by. The balance is loaded when the asset loads, never goes below 0 and is saved and
/// announced after every <see cref="AddCoin"/>.
/// </summary>
public sealed class VirtualCoinSO : DataAsset
{
    internal int _coins;
    internal bool _missionItem;
    internal bool _autoCollect;
    internal Sprite? _icon;
    internal Color _color = Color.White;

    // Named beside its counter once a run; not saved.
    internal bool _introduced;

    public VirtualCoinSO() => Name = "Virtual Coin";

    /// <summary>Raised with the new balance after loading and after every <see cref="AddCoin"/>.</summary>
    public event Action<int>? OnUpdateCoin;

    public int Coins => _coins;

    public bool MissionItem { get => _missionItem; set => _missionItem = value; }

    public Sprite? Icon { get => _icon; set => _icon = value; }

    /// <summary>The currency's own colour, its icon's; its name is written in it.</summary>
    public Color Color { get => _color; set => _color = value; }

    public bool AutoCollect { get => _autoCollect; set => _autoCollect = value; }

    public int GetCoins() => _coins;

    /// <summary>
    /// Adds (or, negative, spends) and clamps at 0, then saves and notifies. A sum beyond the 32-bit range stays
    /// at the largest balance instead of wrapping round to a negative one and being cleared.
    /// </summary>
    public void AddCoin(int value)
    {
        _coins = (int)Math.Clamp((long)_coins + value, 0, int.MaxValue);
        DataManager.SaveData(Name, _coins);
        OnUpdateCoin?.Invoke(_coins);
    }

    /// <summary>Sets the balance in memory only: not saved, not announced.</summary>
    public void SetCoin(int value) => _coins = value;

    public bool CanBuy(int cost) => _coins >= cost;

    /// <summary>The authored balance is never used: a missing key means 0.</summary>
    protected override void OnLoad()
    {
        _coins = DataManager.HasData(Name) ? DataManager.LoadData<int>(Name) : 0;
        if (_coins < 0)
        {
            Log.Warning($"Saved balance of '{Name}' is negative ({_coins}); using 0.");
            _coins = 0;
        }
        OnUpdateCoin?.Invoke(_coins);
    }
}
