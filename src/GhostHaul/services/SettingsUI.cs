using System.Globalization;
using GhostHaul.Engine;

/// <summary>
/// The settings panel of the desktop build: steppers for music, effects and UI scale, a window-size stepper,
/// switches for fullscreen, vertical sync and reduced camera shake, and one button per movement key (press it,
/// then the new key; Esc cancels). Every control writes through <see cref="PlayerSettingsSO"/>, which saves and
/// applies at once; the panel shows the saved values each time it opens.
/// </summary>
public sealed class SettingsUI : Component
{
    public const int VOLUME_STEP = 10;
    public const int SCALE_STEP = 5;
    public const string WAITING_TEXT = "...";

    internal PlayerSettingsSO? _settings;
    internal Stepper? _music;
    internal Stepper? _effects;
    internal Stepper? _uiScale;
    internal Stepper? _windowSize;
    internal Toggle? _fullscreen;
    internal Toggle? _vsync;
    internal Toggle? _reducedShake;
    internal Button[] _moveKeys = [];
    internal Button? _closeButton;

    [NotCopied] private int _waitingFor = -1;

    /// <summary>The direction (0 up, 1 left, 2 down, 3 right) waiting for its new key, or −1.</summary>
    public int WaitingFor => _waitingFor;

    /// <summary>Three parts of a stepper row: the two buttons, the bar and the value.</summary>
    public sealed record Stepper(Button Less, Button More, Image Bar, Text Value);

    protected internal override void OnCreate()
    {
        if (_settings == null)
        {
            Log.Error($"SettingsUI on '{Name}' has no settings asset; the panel does nothing.");
            return;
        }
        var s = _settings;
        Bind(_music, () => s.SetMusicVolume(s.MusicVolume - VOLUME_STEP), () => s.SetMusicVolume(s.MusicVolume + VOLUME_STEP));
        Bind(_effects, () => s.SetEffectsVolume(s.EffectsVolume - VOLUME_STEP), () => s.SetEffectsVolume(s.EffectsVolume + VOLUME_STEP));
        Bind(_uiScale, () => s.SetUiScale(s.UiScale - SCALE_STEP), () => s.SetUiScale(s.UiScale + SCALE_STEP));
        Bind(_windowSize, () => s.SetWindowSize(s.WindowSize - 1), () => s.SetWindowSize(s.WindowSize + 1));
        _fullscreen?.OnValueChanged.AddListener(s.SetFullscreen);
        _vsync?.OnValueChanged.AddListener(s.SetVSync);
        _reducedShake?.OnValueChanged.AddListener(s.SetReducedShake);
        for (var i = 0; i < _moveKeys.Length; i++)
        {
            var direction = i;
            _moveKeys[i].OnClick.AddListener(() => Listen(direction));
        }
        _closeButton?.OnClick.AddListener(Close);
        s.onChange += Show;
    }

    protected internal override void OnDestroy()
    {
        if (_settings != null)
            _settings.onChange -= Show;
    }

    protected internal override void OnEnable()
    {
        _waitingFor = -1;
        if (_settings != null)
            Show(_settings);
    }

    // Runs before the UI reads back, so the Esc that cancels a key wait does not also close the panel.
    protected internal override void OnUpdate()
    {
        if (_waitingFor < 0 || _settings == null)
            return;
        var input = UiSystem.Of(World).Input;
        if (input.WasPressed(Key.Escape))
        {
            input.Consume(Key.Escape);
            _waitingFor = -1;
            Show(_settings);
            return;
        }
        for (var key = Key.A; key <= Key.Digit9; key++)
        {
            if (!input.WasPressed(key))
                continue;
            var direction = _waitingFor;
            _waitingFor = -1;
            _settings.SetMoveKey(direction, key);
            return;
        }
    }

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Waits for the next letter or digit for one direction.</summary>
    public void Listen(int direction)
    {
        _waitingFor = direction;
        if (_moveKeys.Length > direction && _moveKeys[direction].GetComponentInChildren<Text>() is { } label)
            label.Value = WAITING_TEXT;
    }

    private void Show(PlayerSettingsSO s)
    {
        ShowStep(_music, s.MusicVolume / 100f, Percent(s.MusicVolume));
        ShowStep(_effects, s.EffectsVolume / 100f, Percent(s.EffectsVolume));
        var scaleShare = (s.UiScale - PlayerSettingsSO.MIN_UI_SCALE) / (float)(PlayerSettingsSO.MAX_UI_SCALE - PlayerSettingsSO.MIN_UI_SCALE);
        ShowStep(_uiScale, scaleShare, Percent(s.UiScale));
        var size = PlayerSettingsSO.WindowSizes[s.WindowSize];
        ShowStep(_windowSize, (s.WindowSize + 1f) / PlayerSettingsSO.WindowSizes.Count, $"{size.Width}\u00D7{size.Height}");
        _fullscreen?.SetIsOnWithoutNotify(s.Fullscreen);
        _vsync?.SetIsOnWithoutNotify(s.VSync);
        _reducedShake?.SetIsOnWithoutNotify(s.ReducedShake);
        for (var i = 0; i < _moveKeys.Length && i < 4; i++)
        {
            if (i != _waitingFor && _moveKeys[i].GetComponentInChildren<Text>() is { } label)
                label.Value = KeyName(s.MoveKeys[i]);
        }
    }

    public static string KeyName(Key key) => key >= Key.Digit0 && key <= Key.Digit9 ? ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture) : key.ToString();

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    private static void ShowStep(Stepper? stepper, float share, string value)
    {
        if (stepper == null)
            return;
        stepper.Bar.FillAmount = share;
        stepper.Value.Value = value;
    }

    private static void Bind(Stepper? stepper, Action less, Action more)
    {
        stepper?.Less.OnClick.AddListener(less);
        stepper?.More.OnClick.AddListener(more);
    }
}
