using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// Esc (or the HUD's pause button, or a gamepad's Start) pauses play and opens a panel with Resume, the sound and
/// vibration settings and Quit. Esc goes to the top-most open panel first (the UI's panel stack), so it pauses
/// only when no other panel is open; on the pause panel it resumes. Quit asks the host to close. Only play can be
/// paused: a game over or a pause the game made itself (an area-unlock view) ignores the key. The panel closes
/// whenever play resumes.
/// </summary>
public sealed class PauseMenu : Component
{
    internal SceneObject? _panel;
    internal Button? _pauseButton;
    internal Button? _resumeButton;
    internal Button? _quitButton;
    internal Button? _settingsButton;
    internal Button? _controlsButton;

    private GameManager? _manager;

    public bool IsOpen => _panel.IsAlive() && _panel.ActiveSelf;

    protected internal override void OnCreate()
    {
        if (_panel == null)
            Log.Error($"PauseMenu on '{Name}' has no panel; pausing shows nothing.");
    }

    protected internal override void OnEnable()
    {
        _manager = GameManager.Listen(this, OnChangeState);
        _pauseButton?.OnClick.AddListener(Pause);
        _resumeButton?.OnClick.AddListener(Resume);
        _quitButton?.OnClick.AddListener(Quit);
        _settingsButton?.OnClick.AddListener(OpenSettings);
        _controlsButton?.OnClick.AddListener(OpenControls);
        UiSystem.Of(World).BackUnhandled += Pause;
        _panel?.GetComponent<UiPanel>()?.OnBack.AddListener(Resume);
    }

    protected internal override void OnDisable()
    {
        if (_manager != null)
            _manager.onChangeState -= OnChangeState;
        _manager = null;
        _pauseButton?.OnClick.RemoveListener(Pause);
        _resumeButton?.OnClick.RemoveListener(Resume);
        _quitButton?.OnClick.RemoveListener(Quit);
        _settingsButton?.OnClick.RemoveListener(OpenSettings);
        _controlsButton?.OnClick.RemoveListener(OpenControls);
        UiSystem.Of(World).BackUnhandled -= Pause;
        _panel?.GetComponent<UiPanel>()?.OnBack.RemoveListener(Resume);
    }

    protected internal override void OnStart() => _panel?.SetActive(false);

    public void Pause()
    {
        if (IsOpen || _manager == null || !_manager.CompareState(GameManager.GameState.GAME))
            return;
        _manager.SetState(GameManager.GameState.PAUSE);
        _panel?.SetActive(true);
    }

    public void Resume()
    {
        if (!IsOpen)
            return;
        _panel?.SetActive(false);
        _manager?.SetState(GameManager.GameState.GAME);
    }

    public void Quit() => World.RequestQuit();

    /// <summary>Pauses (when in play) and opens the settings panel over the pause menu.</summary>
    public void OpenSettings()
    {
        Pause();
        World.Find<SettingsUI>(includeInactive: true)?.Open();
    }

    /// <summary>Opens the controls card over the pause menu.</summary>
    public void OpenControls() => World.Find<ControlsCard>()?.Open();

    private void OnChangeState(GameManager.GameState state)
    {
        if (state != GameManager.GameState.PAUSE)
            _panel?.SetActive(false);
    }

    /// <summary>
    /// Builds the HUD's pause button and the pause panel on a screen canvas, with the menu on the canvas object.
    /// Call it from a scene builder, so every part is in place before the menu and the settings panel wake.
    /// </summary>
    public static PauseMenu Create(UiParent canvas, ConfigurationSO configuration)
    {
        var pause = UiFactory.IconButton(canvas, "Pause Button", UiAnchor.TopRight, new Vector2(-40, 40), 96, SpriteFactory.Pause());
        var shade = UiFactory.Image(canvas, "Pause Menu", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, color: new Color(0, 0, 0, 0.55f));
        shade.RectTransform!.Stretch();
        var stacked = shade.SceneObject.AddComponent<UiPanel>();
        var panel = UiFactory.Panel(shade, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(640, 740));
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 40), new Vector2(560, 80), "Paused", 56);
        var settings = panel.SceneObject.AddComponent<ConfigurationUI>();
        settings._configuration = configuration;
        settings._soundToggle = UiFactory.Toggle(panel, "Sound", UiAnchor.TopLeft, new Vector2(150, 170), 72, configuration.GetSound(), "Sound");
        settings._vibrationToggle = UiFactory.Toggle(panel, "Vibration", UiAnchor.TopLeft, new Vector2(150, 270), 72, configuration.GetVibration(), "Vibration");
        var settingsButton = UiFactory.Button(panel, "Settings", UiAnchor.Bottom, new Vector2(-105, -290), new Vector2(190, 96), "Settings", GameTheme.PanelColor, 34);
        var controls = UiFactory.Button(panel, "Controls", UiAnchor.Bottom, new Vector2(105, -290), new Vector2(190, 96), "Controls", GameTheme.PanelColor, 34);
        var resume = UiFactory.Button(panel, "Resume", UiAnchor.Bottom, new Vector2(0, -170), new Vector2(400, 96), "Resume");
        var quit = UiFactory.Button(panel, "Quit", UiAnchor.Bottom, new Vector2(0, -50), new Vector2(400, 96), "Quit", GameSprites.HeartRed);
        stacked.FirstSelected = resume;
        var menu = canvas.Object.AddComponent<PauseMenu>();
        menu._panel = shade.SceneObject;
        menu._pauseButton = pause;
        menu._resumeButton = resume;
        menu._quitButton = quit;
        menu._settingsButton = settingsButton;
        menu._controlsButton = controls;
        return menu;
    }
}
