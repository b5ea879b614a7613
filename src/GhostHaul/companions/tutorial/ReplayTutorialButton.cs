using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// "Replay tutorial" in the settings: closes the settings and the pause menu under them and takes a returning
/// player back to the tutorial level, which resets what it always resets when it starts.
/// </summary>
public sealed class ReplayTutorialButton : Component
{
    public const string LABEL = "Replay tutorial";

    // Quieter than Done: it is one of the settings, not the way out of the panel.
    private static readonly Color SettingColor = Color.FromHex("#5A6A9A");

    internal Button? _button;
    internal SettingsUI? _settings;
    internal string _level = "";

    protected internal override void OnEnable() => _button?.OnClick.AddListener(Replay);

    protected internal override void OnDisable() => _button?.OnClick.RemoveListener(Replay);

    private void Replay()
    {
        var loader = LevelLoader.Instance.OrNull();
        if (loader == null)
        {
            Log.Error($"ReplayTutorialButton on '{Name}' found no level loader; the tutorial cannot be replayed.");
            return;
        }
        _settings?.Close();
        // The pause menu belongs to the level's HUD, so it is looked up when needed.
        World.Find<PauseMenu>()?.Resume();
        loader.LoadLevel(_level, null);
    }

    /// <summary>Adds the button to the settings panel, in its bottom-left corner beside the panel's own close button.</summary>
    public static ReplayTutorialButton Create(RectTransform panel, SettingsUI settings, string level)
    {
        var button = UiFactory.Button(panel, "Replay Tutorial", UiAnchor.BottomLeft, new Vector2(40, -36), new Vector2(300, 96), LABEL, SettingColor, 32);
        var replay = button.SceneObject.AddComponent<ReplayTutorialButton>();
        replay._button = button;
        replay._settings = settings;
        replay._level = level;
        return replay;
    }
}
