using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// Applies the player's settings the moment they change (and once at start): volumes to the sound system, the
/// window wishes and the UI scale to the screen the host reads, the shake scale to the camera brain and the
/// movement keys to the input. Lives in the first scene, so it applies in every level.
/// </summary>
public sealed class SettingsApplier : Component
{
    /// <summary>The camera shake left when the player asks for less: a hint of a hit, no jolt.</summary>
    public const float REDUCED_SHAKE_SCALE = 0.25f;

    internal PlayerSettingsSO? _settings;

    protected internal override void OnEnable()
    {
        if (_settings == null)
        {
            Log.Error($"SettingsApplier on '{Name}' has no settings asset; the player's settings are not applied.");
            return;
        }
        _settings.onChange += Apply;
    }

    protected internal override void OnDisable()
    {
        if (_settings != null)
            _settings.onChange -= Apply;
    }

    // The sound system binds its sources when it is created; apply once everything is up.
    protected internal override void OnStart()
    {
        if (_settings != null)
            Apply(_settings);
    }

    private void Apply(PlayerSettingsSO settings)
    {
        var screen = World.Screen;
        screen.Fullscreen = settings.Fullscreen;
        screen.WindowSize = PlayerSettingsSO.WindowSizes[settings.WindowSize];
        screen.VSync = settings.VSync;
        screen.UiScale = settings.UiScale / 100f;
        CameraBrain.Of(World).ShakeScale = settings.ReducedShake ? REDUCED_SHAKE_SCALE : 1f;
        UiSystem.Of(World).Input.Movement = settings.MoveKeys;
        SoundSystem.instance?.SetVolumes(settings.MusicVolume / 100f, settings.EffectsVolume / 100f);
    }
}
