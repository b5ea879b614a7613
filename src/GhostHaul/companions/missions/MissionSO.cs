using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// A task a character hands out: pay <see cref="GetPrice"/> (ordinary currencies and mission items) to receive
/// <see cref="Reward"/>. The flags are saved under the asset's name (completed) and name + "Started"; the authored
/// flags are overwritten when the asset loads. <see cref="Name"/> is the display name; the asset's identity
/// stays <see cref="DataAsset.Name"/>.
/// </summary>
public sealed class MissionSO : Buyable
{
    internal Price[] _reward = [];
    internal Price[] _price = [];
    internal string _name = "";
    internal string _description = "";
    internal bool _canLoop;
    internal bool _started;
    internal bool _completed;
    internal bool _isTutorial;

    public MissionSO() : this("Mission") { }

    /// <param name="assetName">The asset's identity and save key (the display name is <c>_name</c>).</param>
    public MissionSO(string assetName) => base.Name = assetName;

    public event Action? onStart;

    public event Action? onComplete;

    // Behind the two named events below, declared after the plain ones so the fields keep the events' order.
    private Action<MissionSO>? _onMissionStarted;
    private Action<MissionSO>? _onMissionCompleted;

    /// <summary>Raised after <see cref="onStart"/>; only the mission raises it.</summary>
    public event Action<MissionSO>? OnMissionStarted
    {
        add => _onMissionStarted += value;
        remove => _onMissionStarted -= value;
    }

    /// <summary>Raised after <see cref="onComplete"/>; only the mission raises it.</summary>
    public event Action<MissionSO>? OnMissionCompleted
    {
        add => _onMissionCompleted += value;
        remove => _onMissionCompleted -= value;
    }

    public Price[] Reward => _reward;

    public new string Name => _name;

    public string Description => _description;

    public bool CanLoop => _canLoop;

    public bool Started => _started;

    public bool Completed => _completed;

    public bool IsTutorial => _isTutorial;

    private string StartedKey => base.Name + "Started";

    /// <summary>None once completed, unless it can loop: nothing can complete it again.</summary>
    public override Price[]? GetPrice() => !_completed || _canLoop ? _price : null;

    public void StartMission()
    {
        if (_started)
            return;
        _started = true;
        DataManager.SaveData(StartedKey, true);
        onStart?.Invoke();
        _onMissionStarted?.Invoke(this);
    }

    /// <summary>
    /// Completes the mission and credits its ordinary rewards; the caller has paid. Mission-item rewards are the
    /// mission panel's to give. Works whether or not the mission was started.
    /// </summary>
    public override void Buy()
    {
        foreach (var reward in _reward)
        {
            if (!reward.Coin.MissionItem)
                reward.Coin.AddCoin(reward.Value);
        }
        _started = false;
        _completed = true;
        DataManager.SaveData(StartedKey, false);
        DataManager.SaveData(base.Name, true);
        onComplete?.Invoke();
        _onMissionCompleted?.Invoke(this);
    }

    /// <summary>Clears both flags and saves them; announces nothing.</summary>
    public void ResetMission()
    {
        _started = false;
        _completed = false;
        DataManager.SaveData(base.Name, false);
        DataManager.SaveData(StartedKey, false);
    }

    protected override void OnLoad()
    {
        _completed = DataManager.HasData(base.Name) && DataManager.LoadData<bool>(base.Name);
        _started = DataManager.HasData(StartedKey) && DataManager.LoadData<bool>(StartedKey);
    }
}
