/// <summary>
/// Every fixed key the game saves under. Saved files rely on these exact strings, so they never change; data
/// assets are saved under their own names, which must not clash with these.
/// </summary>
public static class SaveKeys
{
    /// <summary>The level the game resumes in.</summary>
    public const string CURRENT_LEVEL = "currentLevel";

    public const string NO_ADS = "NoAds";

    public const string SOUND = "Sound";

    public const string VIBRATION = "Vibration";

    public const string HEAD_SKIN = "HeadSkin";

    public const string BODY_SKIN = "BodySkin";

    /// <summary>The desktop settings beside sound and vibration, and whether the controls card has been seen.</summary>
    public const string MUSIC_VOLUME = "MusicVolume";

    public const string EFFECTS_VOLUME = "EffectsVolume";

    public const string FULLSCREEN = "Fullscreen";

    public const string WINDOW_SIZE = "WindowSize";

    public const string VSYNC = "VSync";

    public const string UI_SCALE = "UiScale";

    public const string REDUCED_SHAKE = "ReducedShake";

    public const string MOVE_KEYS = "MoveKeys";

    public const string CONTROLS_SEEN = "ControlsSeen";

    /// <summary>A backpack's contents, its mission items and its size are saved under its id with these suffixes.</summary>
    public const string BACKPACK_SUFFIX = "_backpack";

    public const string MISSION_SUFFIX = "_mission";

    public const string SIZE_SUFFIX = "_size";

    public static IReadOnlyList<string> Fixed { get; } = [CURRENT_LEVEL, NO_ADS, SOUND, VIBRATION, HEAD_SKIN, BODY_SKIN];

    public static IReadOnlyList<string> DesktopSettings { get; } =
        [MUSIC_VOLUME, EFFECTS_VOLUME, FULLSCREEN, WINDOW_SIZE, VSYNC, UI_SCALE, REDUCED_SHAKE, MOVE_KEYS, CONTROLS_SEEN];

    public static IReadOnlyList<string> BackpackSuffixes { get; } = [BACKPACK_SUFFIX, MISSION_SUFFIX, SIZE_SUFFIX];
}
