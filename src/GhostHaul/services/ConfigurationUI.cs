using GhostHaul.Engine;

namespace KORV.Utilities;

/// <summary>The settings panel: two toggles that show and change the sound and vibration settings.</summary>
public sealed class ConfigurationUI : Component
{
    internal Toggle? _soundToggle;
    internal Toggle? _vibrationToggle;
    internal ConfigurationSO? _configuration;

    protected internal override void OnCreate()
    {
        _soundToggle?.OnValueChanged.AddListener(onChangeSound);
        _vibrationToggle?.OnValueChanged.AddListener(onChangeVibration);
    }

    /// <summary>Shows the current values; a toggle that showed another value raises its change event.</summary>
    protected internal override void OnEnable()
    {
        if (_configuration == null || _soundToggle == null || _vibrationToggle == null)
        {
            Log.Error($"ConfigurationUI on '{Name}' lacks its settings asset or a toggle; the panel does nothing.");
            return;
        }
        _soundToggle.IsOn = _configuration.GetSound();
        _vibrationToggle.IsOn = _configuration.GetVibration();
    }

    protected internal override void OnDestroy()
    {
        _soundToggle?.OnValueChanged.RemoveListener(onChangeSound);
        _vibrationToggle?.OnValueChanged.RemoveListener(onChangeVibration);
    }

    private void onChangeSound(bool value) => _configuration?.SetSound(value);

    private void onChangeVibration(bool value) => _configuration?.SetVibration(value);
}
