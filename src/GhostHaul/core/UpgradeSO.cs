using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// An upgrade: a ladder of levels bought one at a time. The level reached is saved under the asset's name;
/// its power is the value of the highest level reached, 0 before the first.
/// </summary>
public sealed class UpgradeSO : Buyable
{
    internal UpgradeLevel[] _stats = [];
    internal int _level;

    /// <summary>Authoring aid: set in the authoring tool, then <see cref="OnValidate"/> performs one level-up.</summary>
    internal bool levelUp;

    public UpgradeSO() => Name = "Upgrade";

    /// <summary>Raised after each level-up, after the save, with the level just reached.</summary>
    public event Action<UpgradeLevel>? onLevelUp;

    public int Level => _level;

    /// <summary>Subscribes <paramref name="handler"/> to the level-ups of an upgrade a component may lack.</summary>
    public static void Subscribe(UpgradeSO? upgrade, Action<UpgradeLevel> handler)
    {
        if (upgrade != null)
            upgrade.onLevelUp += handler;
    }

    public static void Unsubscribe(UpgradeSO? upgrade, Action<UpgradeLevel> handler)
    {
        if (upgrade != null)
            upgrade.onLevelUp -= handler;
    }

    public override Price[]? GetPrice() => _level < _stats.Length ? _stats[_level].GetPrices() : null;

    public override void Buy() => LevelUp();

    public float GetPower() => _level > 0 ? _stats[_level - 1].GetValue() : 0f;

    public void LevelUp()
    {
        if (_level >= _stats.Length)
            return;
        SoundSystem.Play("LevelUpSound");
        _level++;
        DataManager.SaveData(Name, _level);
        onLevelUp?.Invoke(_stats[_level - 1]);
    }

    /// <summary>Called by the authoring tools after an edit of the asset.</summary>
    public void OnValidate()
    {
        if (!levelUp)
            return;
        levelUp = false;
        LevelUp();
    }

    /// <summary>The authored level is never used: a missing key means 0.</summary>
    protected override void OnLoad()
    {
        var saved = DataManager.HasData(Name) ? DataManager.LoadData<int>(Name) : 0;
        _level = Math.Clamp(saved, 0, _stats.Length);
        if (_level != saved)
            Log.Warning($"Saved level {saved} of upgrade '{Name}' is outside 0 to {_stats.Length}; using {_level}.");
    }
}
