/*
 * Assembles two pop-ups, a controls card and a settings panel, on one canvas that Build creates at
 * a fixed sort order. Each starts from Shade, a full-canvas backdrop that carries the UiPanel, and
 * lays its widgets out on a centred panel inside it. The finished widgets are then assigned to a
 * component, ControlsCard or SettingsUI, which holds the behaviour; nothing here reacts to input.
 * Both shades are deactivated as the last step, so neither pop-up shows until something activates
 * it.
 */
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// Menus that belong to no level, on a canvas of "Main" above every HUD: the controls card and the settings
/// panel the pause menu opens. Both are panels of the UI's stack, so Esc and a gamepad's B close them.
/// </summary>
public static class MenuBuilder
{
    public const int SORT_ORDER = 50;
    /// <summary>The goal in one sentence, in two lines.</summary>
    public static readonly string[] Goal = ["Beam ghosts up, carry them to the glowing pad,", "and spend what they pay on upgrades."];

    /// <summary>
    /// One entry is one row of the card, in this order. The card's height is computed from the
    /// count: six entries give 240 + 6 * 70 + 120 = 780, so adding an entry makes the card 70
    /// taller without other edits. Keys also names the row's text objects, so keep it distinct per
    /// entry.
    /// </summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> Controls =
    [
        ("Mouse drag", "walk: drag on the ground"),
        ("WASD or arrows", "walk"),
        ("Gamepad", "stick walks; D-pad, A, B: menus"),
        ("Esc", "close the top panel, or pause"),
        ("F11", "fullscreen"),
        ("F12", "save a screenshot"),
    ];

    private const float ROW = 70f;

    /// <summary>
    /// The scene's world must already hold the player settings asset, because the settings panel is
    /// bound to it while it is being built.
    /// </summary>
    public static void Build(Scene scene, bool controlsOnFirstStart)
    {
        var canvas = UiFactory.Canvas(scene.CreateObject("Menus"), SORT_ORDER);
        ControlsCard(canvas, controlsOnFirstStart);
        Settings(canvas, scene.World.Assets.Require<PlayerSettingsSO>(GameAssets.PLAYER_SETTINGS));
    }

    /// <summary>
    /// The goal lines sit at 110 and 154 and end at 198, which leaves a gap before the first
    /// controls row at 230. A third goal line would start at 198 and run into that row, so the row
    /// start would have to move with it.
    /// </summary>
    private static void ControlsCard(Canvas canvas, bool openOnFirstStart)
    {
        var shade = Shade(canvas, "Controls Card");
        var panel = UiFactory.Panel(shade, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(1000, 240 + Controls.Count * ROW + 120));
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 28), new Vector2(900, 70), "How to play", 56);
        for (var line = 0; line < Goal.Length; line++)
            UiFactory.Text(panel, "Goal " + line, UiAnchor.Top, new Vector2(0, 110 + line * 44), new Vector2(900, 44), Goal[line], 30, color: ContentPalette.Gold);
        var y = 230f;
        foreach (var (keys, does) in Controls)
        {
            UiFactory.Text(panel, keys, UiAnchor.TopLeft, new Vector2(60, y), new Vector2(320, ROW), keys, 34, TextAnchor.MiddleLeft, ContentPalette.EctoGreen);
            UiFactory.Text(panel, keys + " Does", UiAnchor.TopLeft, new Vector2(390, y), new Vector2(590, ROW), does, 30, TextAnchor.MiddleLeft);
            y += ROW;
        }
        var close = UiFactory.Button(panel, "Close", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(360, 96), "Got it", ContentPalette.BuyGreen);
        shade.SceneObject.GetComponent<UiPanel>()!.FirstSelected = close;
        // The component goes on the canvas object, not on the shade, so it stays on an active
        // object after the shade is hidden below and can still open the card. The type argument
        // names the component type, although this method has the same name.
        var card = canvas.SceneObject.AddComponent<ControlsCard>();
        card._panel = shade.SceneObject;
        card._closeButton = close;
        card._openOnFirstStart = openOnFirstStart;
        shade.SceneObject.SetActive(false);
    }

    private static void Settings(Canvas canvas, PlayerSettingsSO settings)
    {
        var shade = Shade(canvas, "Settings");
        // Opaque: it opens over the pause panel, whose controls must not show through.
        var panel = UiFactory.Panel(shade, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(1100, 960), GameTheme.PanelColor with { A = 1f });
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 24), new Vector2(900, 70), "Settings", 56);
        // Unlike the controls card's component, this one sits on the shade itself and is
        // deactivated together with the panel.
        var ui = shade.SceneObject.AddComponent<SettingsUI>();
        ui._settings = settings;
        ui._music = Stepper(panel, "Music", 120);
        ui._effects = Stepper(panel, "Effects", 200);
        ui._uiScale = Stepper(panel, "UI scale", 280);
        ui._windowSize = Stepper(panel, "Window", 360);
        ui._fullscreen = UiFactory.Toggle(panel, "Fullscreen", UiAnchor.TopLeft, new Vector2(60, 450), 60, false, "Fullscreen", 34);
        ui._vsync = UiFactory.Toggle(panel, "VSync", UiAnchor.TopLeft, new Vector2(580, 450), 60, true, "Vertical sync", 34);
        ui._reducedShake = UiFactory.Toggle(panel, "Reduced Shake", UiAnchor.TopLeft, new Vector2(60, 530), 60, false, "Reduced camera shake", 34);
        UiFactory.Text(panel, "Keys Title", UiAnchor.TopLeft, new Vector2(60, 620), new Vector2(900, 56), "Movement keys (the arrows always walk)", 32,
            TextAnchor.MiddleLeft, ContentPalette.TextMuted);
        // The array order is the contract with SettingsUI: index 0 is up, 1 left, 2 down, 3 right.
        // All four buttons get the same caption here, so a changed order would bind keys to the
        // wrong direction with nothing on the buttons to show it.
        string[] directions = ["Up", "Left", "Down", "Right"];
        var keys = new Button[4];
        for (var i = 0; i < 4; i++)
        {
            // Columns are 250 apart: the last one starts at 810, its button at 920, and it ends at
            // 1030, inside the panel's 1100.
            var x = 60f + i * 250f;
            UiFactory.Text(panel, directions[i] + " Label", UiAnchor.TopLeft, new Vector2(x, 690), new Vector2(110, 80), directions[i], 32, TextAnchor.MiddleLeft);
            keys[i] = UiFactory.Button(panel, directions[i] + " Key", UiAnchor.TopLeft, new Vector2(x + 110, 690), new Vector2(110, 80), "W", GameTheme.PanelColor, 38);
        }
        ui._moveKeys = keys;
        ui._closeButton = UiFactory.Button(panel, "Close", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(360, 96), "Done", ContentPalette.BuyGreen);
        ReplayTutorialButton.Create(panel.RectTransform!, ui, GameScenes.TUTORIAL);
        // This reads the stepper assigned to _music above, so it has to come after that
        // assignment.
        shade.SceneObject.GetComponent<UiPanel>()!.FirstSelected = ui._music.More;
        shade.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Lays one setting out from left to right: label, minus, bar, plus, value. The value ends at
    /// 880 + 190 = 1070, inside the 1100-wide panel. The bar is 40 high in a 70-high line, so it is
    /// lowered by 15 to sit centred between the buttons.
    /// </summary>
    private static SettingsUI.Stepper Stepper(UiParent panel, string label, float y)
    {
        UiFactory.Text(panel, label + " Label", UiAnchor.TopLeft, new Vector2(60, y), new Vector2(260, 70), label, 36, TextAnchor.MiddleLeft);
        var less = UiFactory.Button(panel, label + " Less", UiAnchor.TopLeft, new Vector2(330, y), new Vector2(70, 70), "\u2212", GameTheme.PanelColor, 44);
        var bar = UiFactory.Bar(panel, label + " Bar", UiAnchor.TopLeft, new Vector2(416, y + 15), new Vector2(360, 40), ContentPalette.EctoGreen, fill: 0.5f);
        var more = UiFactory.Button(panel, label + " More", UiAnchor.TopLeft, new Vector2(792, y), new Vector2(70, 70), "+", GameTheme.PanelColor, 44);
        var value = UiFactory.Text(panel, label + " Value", UiAnchor.TopLeft, new Vector2(880, y), new Vector2(190, 70), "", 32, TextAnchor.MiddleLeft, ContentPalette.Gold);
        return new SettingsUI.Stepper(less, more, bar, value);
    }

    /// <summary>
    /// Callers fetch the UiPanel added here with a null-forgiving GetComponent to set their first
    /// selection, so it must stay on the returned image's own object.
    /// </summary>
    private static Image Shade(Canvas canvas, string name)
    {
        var shade = UiFactory.Image(canvas, name, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, color: ContentPalette.Shade);
        shade.RectTransform!.Stretch();
        shade.SceneObject.AddComponent<UiPanel>();
        return shade;
    }
}
