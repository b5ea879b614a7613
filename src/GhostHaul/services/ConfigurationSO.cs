/*
 * Loading and toggling both go through the two setters, so a loaded value is saved, announced and
 * applied just like a changed one. Until OnLoad runs, both getters return false whatever was
 * saved.
 */
using GhostHaul.Engine;

namespace KORV.Utilities;

/// <summary>
/// The player's two settings, sound and vibration. Loaded (default on) and written back when the asset loads;
/// every change is saved at once and announced.
/// </summary>
public sealed class ConfigurationSO : DataAsset
{
    private readonly string _soundSave = SaveKeys.SOUND;
    private readonly string _vibrationSave = SaveKeys.VIBRATION;
    private bool _soundOn;
    private bool _vibrationOn;

    public ConfigurationSO() => Name = "Configuration";

    public event Action<bool>? onChangeSound;

    public event Action<bool>? onChangeVibration;

    public void SetSound(bool soundOn)
    {
        // Stored before the event, so a listener calling GetSound sees the new value. Setting an
        // equal value still saves and announces.
        _soundOn = soundOn;
        DataManager.SaveData(_soundSave, soundOn);
        onChangeSound?.Invoke(soundOn);
    }

    public void SetVibration(bool vibrationOn)
    {
        _vibrationOn = vibrationOn;
        DataManager.SaveData(_vibrationSave, vibrationOn);
        // Set before the event, so listeners already find the Vibrator switched.
        Vibrator.CanVibrate = vibrationOn;
        onChangeVibration?.Invoke(vibrationOn);
    }

    public void ToggleSound() => SetSound(!_soundOn);

    public void ToggleVibration() => SetVibration(!_vibrationOn);

    public bool GetSound() => _soundOn;

    public bool GetVibration() => _vibrationOn;

    protected override void OnLoad() => LoadData();

    private void LoadData()
    {
        // A missing key short-circuits to true without loading; a saved false gives !true ||
        // false, so false.
        SetSound(!DataManager.HasData(_soundSave) || DataManager.LoadData<bool>(_soundSave));
        SetVibration(!DataManager.HasData(_vibrationSave) || DataManager.LoadData<bool>(_vibrationSave));
    }
}
