using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// The desktop player's settings beside sound and vibration: music and effects volume, fullscreen and window
/// size, vertical sync, UI scale, reduced camera shake and the movement keys. Loaded when the asset loads, each
/// saved under a key of its own on every change and announced at once, so whoever applies them (the settings
/// applier in the first scene) does so the same frame.
/// </summary>
public sealed class PlayerSettingsSO : DataAsset
{
    public const int MIN_UI_SCALE = 75;
    public const int MAX_UI_SCALE = 150;

    /// <summary>Window sizes offered, smallest first.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    private int _musicVolume = 80;
    private int _effectsVolume = 100;
    private bool _fullscreen;
    private int _windowSize;
    private bool _vsync = true;
    private int _uiScale = 100;
    private bool _reducedShake;
    private MovementKeys _moveKeys = MovementKeys.Default;

    public PlayerSettingsSO() => Name = "PlayerSettings";

    /// <summary>Raised after any setting changed (and once after loading).</summary>
    public event Action<PlayerSettingsSO>? onChange;

    /// <summary>Percent, 0 to 100.</summary>
    public int MusicVolume => _musicVolume;

    public int EffectsVolume => _effectsVolume;

    public bool Fullscreen => _fullscreen;

    /// <summary>Index into <see cref="WindowSizes"/>.</summary>
    public int WindowSize => _windowSize;

    public bool VSync => _vsync;

    /// <summary>Percent, <see cref="MIN_UI_SCALE"/> to <see cref="MAX_UI_SCALE"/>.</summary>
    public int UiScale => _uiScale;

    public bool ReducedShake => _reducedShake;

    public MovementKeys MoveKeys => _moveKeys;

    public void SetMusicVolume(int percent) => Save(SaveKeys.MUSIC_VOLUME, _musicVolume = Math.Clamp(percent, 0, 100));

    public void SetEffectsVolume(int percent) => Save(SaveKeys.EFFECTS_VOLUME, _effectsVolume = Math.Clamp(percent, 0, 100));

    public void SetFullscreen(bool on) => Save(SaveKeys.FULLSCREEN, _fullscreen = on);

    public void SetWindowSize(int index) => Save(SaveKeys.WINDOW_SIZE, _windowSize = Math.Clamp(index, 0, WindowSizes.Count - 1));

    public void SetVSync(bool on) => Save(SaveKeys.VSYNC, _vsync = on);

    public void SetUiScale(int percent) => Save(SaveKeys.UI_SCALE, _uiScale = Math.Clamp(percent, MIN_UI_SCALE, MAX_UI_SCALE));

    public void SetReducedShake(bool on) => Save(SaveKeys.REDUCED_SHAKE, _reducedShake = on);

    /// <summary>Binds one direction (0 up, 1 left, 2 down, 3 right); a key already bound elsewhere swaps with it.</summary>
    public void SetMoveKey(int direction, Key key)
    {
        if (key == Key.None)
            return;
        var keys = _moveKeys;
        for (var other = 0; other < 4; other++)
        {
            if (other != direction && keys[other] == key)
                keys = keys.With(other, keys[direction]);
        }
        _moveKeys = keys.With(direction, key);
        Save(SaveKeys.MOVE_KEYS, Encode(_moveKeys));
    }

    protected override void OnLoad()
    {
        _musicVolume = Math.Clamp(Load(SaveKeys.MUSIC_VOLUME, _musicVolume), 0, 100);
        _effectsVolume = Math.Clamp(Load(SaveKeys.EFFECTS_VOLUME, _effectsVolume), 0, 100);
        _fullscreen = Load(SaveKeys.FULLSCREEN, _fullscreen);
        _windowSize = Math.Clamp(Load(SaveKeys.WINDOW_SIZE, _windowSize), 0, WindowSizes.Count - 1);
        _vsync = Load(SaveKeys.VSYNC, _vsync);
        _uiScale = Math.Clamp(Load(SaveKeys.UI_SCALE, _uiScale), MIN_UI_SCALE, MAX_UI_SCALE);
        _reducedShake = Load(SaveKeys.REDUCED_SHAKE, _reducedShake);
        _moveKeys = Decode(Load(SaveKeys.MOVE_KEYS, Encode(MovementKeys.Default)));
        onChange?.Invoke(this);
    }

    /// <summary>"W,A,S,D": the keys for up, left, down, right.</summary>
    public static string Encode(MovementKeys keys) => $"{keys.Up},{keys.Left},{keys.Down},{keys.Right}";

    /// <summary>The default keys, with one log line, for a saved value that is not four distinct known keys.</summary>
    public static MovementKeys Decode(string saved)
    {
        var parts = saved.Split(',');
        var keys = new Key[4];
        for (var i = 0; i < parts.Length && i < 4; i++)
        {
            if (!Enum.TryParse(parts[i], out keys[i]) || keys[i] == Key.None)
                break;
        }
        if (parts.Length != 4 || keys.Contains(Key.None) || keys.Distinct().Count() != 4)
        {
            Log.Warning($"The saved movement keys '{Shorten(saved)}' are not four distinct keys; using W, A, S, D.");
            return MovementKeys.Default;
        }
        return new MovementKeys(keys[0], keys[1], keys[2], keys[3]);
    }

    private static string Shorten(string value) => value.Length <= 40 ? value : value[..40] + "...";

    private static T Load<T>(string key, T fallback) => DataManager.HasData(key) ? DataManager.LoadData<T>(key) : fallback;

    private void Save<T>(string key, T value)
    {
        DataManager.SaveData(key, value);
        onChange?.Invoke(this);
    }
}
