using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// The scene that stays loaded under every level: the sound player first (the game manager plays "Music" as it
/// registers), the game manager with every currency, the main camera that the level's rigs drive, the ads and
/// analytics fronts, the developer tools (frame rate, error console, time-scale buttons, the currency key), which
/// can be left off, the level loader with its loading screen, the screen's notice line and the save watcher that
/// speaks through it when progress is not saved. Nothing of any one level lives here.
/// </summary>
public static class MainScene
{
    public static void Build(Scene scene, bool developerTools, bool controlsOnFirstStart = false)
    {
        var assets = scene.World.Assets;
        var sound = scene.CreateObject("Sound System").AddComponent<SoundSystem>();
        sound._configuration = assets.Require<ConfigurationSO>(GameAssets.CONFIGURATION);
        sound._sounds = [.. GameAssets.Sounds.Select(assets.Require<SoundSO>)];
        sound._mixer = new AudioMixerGroup("Master", new AudioMixer("Mixer").Expose(AudioMixer.MASTER_VOLUME, 0f));

        var coins = GameAssets.Collectables.Select(assets.Require<VirtualCoinSO>).ToArray();
        scene.CreateObject("Game Manager").AddComponent<GameManager>()._coins = coins;

        var camera = scene.CreateObject("Main Camera", new Vector3(0f, 14f, -16f));
        camera.Tag = "MainCamera";
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(50f, 0f, 0f);
        var view = camera.AddComponent<Camera>();
        view.Background = ContentPalette.Sky;
        view.FieldOfView = 50f;
        view.FarClip = 90f;
        CameraBrain.Of(scene.World).BlendTime = 0.6f;
        ServiceBuilder.Build(scene, developerTools);
        scene.CreateObject("Settings Applier").AddComponent<SettingsApplier>()._settings =
            assets.Require<PlayerSettingsSO>(GameAssets.PLAYER_SETTINGS);

        MenuBuilder.Build(scene, controlsOnFirstStart);
        scene.CreateObject("Screen Notice").AddComponent<ScreenNotice>();
        var mode = scene.CreateObject("Developer Mode").AddComponent<DeveloperMode>();
        mode._tools = DeveloperTools(scene, assets);
        mode._startOn = developerTools;
        LoaderBuilder.Build(scene);
        scene.CreateObject("Save Notice").AddComponent<SaveNotice>();
    }

    private static SceneObject DeveloperTools(Scene scene, AssetStore assets)
    {
        var tools = scene.CreateObject("Developer Tools");
        var canvas = UiFactory.Canvas(tools, sortOrder: 100);
        var faster = UiFactory.Button(canvas, "Faster", UiAnchor.Left, new Vector2(24, -52), new Vector2(88, 88), "+", GameTheme.PanelColor, 52);
        var slower = UiFactory.Button(canvas, "Slower", UiAnchor.Left, new Vector2(24, 52), new Vector2(88, 88), "\u2212", GameTheme.PanelColor, 52);
        var scale = UiFactory.Text(canvas, "Time Scale", UiAnchor.Left, new Vector2(124, 0), new Vector2(160, 64), "\u00D71", 44,
            TextAnchor.MiddleLeft, ContentPalette.Gold);
        var menu = tools.AddComponent<DebugMenu>();
        menu._increaseTimeScaleButton = faster;
        menu._decreaseTimeScaleButton = slower;
        menu._timeScaleText = scale;
        tools.AddComponent<FPSDisplay>().DisplayFPSColorText = ContentPalette.Gold;
        tools.AddComponent<ConsoleToGUI>();
        var grant = tools.AddComponent<DeveloperGrant>();
        grant._grant = [new Price(assets.Require<VirtualCoinSO>(GameAssets.ECTO), 500), new Price(assets.Require<VirtualCoinSO>(GameAssets.GEMS), 20)];
        return tools;
    }
}
