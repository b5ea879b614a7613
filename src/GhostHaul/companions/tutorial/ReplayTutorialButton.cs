using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// "Replay tutorial" in the pause menu's settings: closes the menu and takes a returning player back to the
/// tutorial level, which resets what it always resets when it starts.
/// </summary>
public sealed class ReplayTutorialButton : Component
{
    public const string LABEL = "Replay tutorial";

    /// <summary>How much taller the pause panel grows to make room for the button under the settings.</summary>
    private const float ROOM = 120f;

    // Quieter than Resume and Quit: it sits with the settings, not with the ways out of the menu.
    private static readonly Color SettingColor = Color.FromHex("#5A6A9A");

    internal Button? _button;
    internal PauseMenu? _menu;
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
        _menu?.Resume();
        loader.LoadLevel(_level, null);
    }

    /// <summary>Adds the button to the pause menu's settings, under the switches, growing the panel to fit.</summary>
    public static ReplayTutorialButton? Create(PauseMenu menu, string level)
    {
        if (menu._panel?.Transform.Find("Panel")?.SceneObject.GetComponent<RectTransform>() is not { } panel)
        {
            Log.Error($"The pause menu on '{menu.Name}' has no settings panel; there is no {LABEL} button.");
            return null;
        }
        // Just below what the panel held so far, clear of Resume and Quit, which keep to the bottom as it grows.
        var top = panel.SizeDelta.Y - 270f;
        panel.SizeDelta += new Vector2(0f, ROOM);
        var button = UiFactory.Button(panel, "Replay Tutorial", UiAnchor.Top, new Vector2(0, top), new Vector2(400, 96), LABEL, SettingColor);
        var replay = button.SceneObject.AddComponent<ReplayTutorialButton>();
        replay._button = button;
        replay._menu = menu;
        replay._level = level;
        return replay;
    }
}
