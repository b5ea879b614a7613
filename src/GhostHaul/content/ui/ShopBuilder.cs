/*
 * Builds the shop panel and wires it to the components that run it. Build lays out the shade,
 * panel and close button, then turns each Entry into a row through Row, and adds the mission offer
 * as the last row of the same column. Entry holds only display data; level, gain and price come
 * from the UpgradeSO that each row's components are given. The returned ShopWindow holds the shade
 * and both buttons, while buying belongs to the ShopButton on each row.
 */
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The shop: a modal panel over a dark shade with one row per upgrade — icon, name, "Level n", what it does —
/// and a buy button that shows the next price (or "MAX") and is pressable only while it is affordable; below
/// them the lamp oil, a one-off errand bought outright.
/// </summary>
public static class ShopBuilder
{
    public const float ROW_HEIGHT = 90f;
    public const float ROW_SPACING = 6f;
    private const float ROWS_TOP = 120f;

    // Eight rows above the banner the open shop shows along the bottom of the screen.
    private static readonly Vector2 PanelSize = new(1200, 910);
    private static readonly Vector2 RowSize = new(1120, ROW_HEIGHT);
    private static readonly Vector2 BuySize = new(470, 76);

    /// <summary>
    /// Upgrade is the asset name used to look up the UpgradeSO. Gain is a format string whose {0}
    /// takes the amount, and Singular is a finished text for a gain of one, given where the noun
    /// changes: "+1 drone" beside "+{0} drones". It stays null where one wording fits any amount.
    /// </summary>
    private sealed record Entry(string Upgrade, string Title, string Description, Sprite Icon, Color IconColor, string Gain, string? Singular = null);

    /// <summary>
    /// List order is the order of the rows on screen. Each call makes a new list and asks for the
    /// sprites again, so Build calls it once and uses that result for both the height and the loop.
    /// </summary>
    private static IReadOnlyList<Entry> Entries() =>
    [
        new(GameAssets.SPEED_UPGRADE, "Speed", "Walk faster", SpriteFactory.Arrow(ArrowDirection.Right), ContentPalette.Gold, "+{0} speed"),
        new(GameAssets.BACKPACK_UPGRADE, "Backpack", "Carry more ghosts", GameSprites.Backpack(), Color.White, "+{0} capacity"),
        new(GameAssets.DAMAGE_UPGRADE, "Capture Power", "Drain ghosts faster", GameSprites.Bolt(), Color.White, "+{0} drain/s"),
        new(GameAssets.RANGE_UPGRADE, "Capture Range", "Reach ghosts farther", SpriteFactory.Ring(), ContentPalette.EctoGreen, "+{0} m range"),
        new(GameAssets.HEALTH_UPGRADE, "Health", "Take more hits", GameSprites.Heart(), Color.White, "+{0} health"),
        new(GameAssets.DRONE_UPGRADE, "Drones", "Beam more at once", ContentIcons.Drone(), Color.White, "+{0} drones", "+1 drone"),
        new(GameAssets.MINION_UPGRADE, "Minions", "Helpers carry loads", ContentIcons.Minion(), Color.White, "+{0} minions", "+1 minion"),
    ];

    /// <summary>Builds the shop under <paramref name="canvas"/> and the window that opens it from <paramref name="openButton"/>.</summary>
    public static ShopWindow Build(UiParent canvas, Button openButton, AssetStore assets)
    {
        var shade = UiFactory.Image(canvas, "Shop", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, color: ContentPalette.Shade);
        shade.RectTransform!.Stretch();
        shade.SceneObject.AddComponent<UiPanel>();
        var panel = UiFactory.Panel(shade, "Panel", UiAnchor.Center, Vector2.Zero, PanelSize);
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 20), new Vector2(900, 80), "Upgrades", 60);
        var close = UiFactory.Button(panel, "Close", UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(88, 88), "X", ContentPalette.Danger, 48);
        var entries = Entries();
        // One row per upgrade, then the errand sold outright.
        var height = (entries.Count + 1) * ROW_HEIGHT + entries.Count * ROW_SPACING;
        // With seven upgrades the column is 8 * 90 + 7 * 6 = 762 high and ends at 120 + 762 = 882,
        // inside the 910-high panel. One more upgrade adds 96 and would end at 978, so the panel
        // size or the row height must change with the list.
        var rows = UiFactory.Column(panel, "Rows", UiAnchor.Top, new Vector2(0, ROWS_TOP), new Vector2(RowSize.X, height), ROW_SPACING);
        // One template serves all upgrade rows; each ShopButton gets the same reference.
        var pricePanel = CoinPanelUI.CreateTemplate(shade.World, "Price Panel");
        foreach (var entry in entries)
            Row(rows, entry, assets.Require<UpgradeSO>(entry.Upgrade), pricePanel);
        // Added after the loop so that it comes last in the column, with the same row and button
        // sizes so that it lines up with the upgrades.
        MissionOfferBuilder.Row(rows, assets.Require<MissionSO>(Missions.YARD_LAMPS), RowSize, BuySize);

        // The window sits on the canvas object rather than on the shade it is given as its panel,
        // so hiding the shade does not deactivate the component that has to open it again.
        var window = canvas.Object.AddComponent<ShopWindow>();
        window._panel = shade.SceneObject;
        window._openButton = openButton;
        window._closeButton = close;
        return window;
    }

    /// <summary>
    /// The widths are tight. The buy button is 470 wide and 16 from the right edge of an 1120 row,
    /// so it starts at 634; the gain text ends at 630 and the description at 622. Widening any of
    /// these means moving its neighbours.
    /// </summary>
    private static void Row(UiParent rows, Entry entry, UpgradeSO upgrade, CoinPanelUI pricePanel)
    {
        var row = UiFactory.Panel(rows, entry.Title, UiAnchor.TopLeft, Vector2.Zero, RowSize, ContentPalette.PanelRaised, 20);
        var icon = UiFactory.Icon(row, "Icon", UiAnchor.Left, new Vector2(18, 0), new Vector2(78, 78), entry.Icon);
        icon.Color = entry.IconColor;
        UiFactory.Text(row, "Name", UiAnchor.TopLeft, new Vector2(116, 4), new Vector2(310, 46), entry.Title, 38, TextAnchor.MiddleLeft);
        var gain = UiFactory.Text(row, "Gain", UiAnchor.TopLeft, new Vector2(430, 4), new Vector2(200, 46), "", 26, TextAnchor.MiddleLeft, ContentPalette.EctoGreen);
        // The gain text starts empty and gets its wording from this component, which needs the
        // upgrade and both text forms.
        var shows = gain.SceneObject.AddComponent<ShowUpgradeGain>();
        shows._upgrade = upgrade;
        shows._format = entry.Gain;
        shows._singular = entry.Singular;
        var level = UiFactory.Text(row, "Level", UiAnchor.TopLeft, new Vector2(116, 50), new Vector2(150, 36), "Level 1", 28,
            TextAnchor.MiddleLeft, ContentPalette.Gold);
        level.SceneObject.AddComponent<ShowUpgradeLevel>()._upgrade = upgrade;
        UiFactory.Text(row, "Description", UiAnchor.TopLeft, new Vector2(272, 50), new Vector2(350, 36), entry.Description, 24,
            TextAnchor.MiddleLeft, ContentPalette.TextMuted);

        // The button's own label is empty because its face is made of two children: a row for the
        // prices and the "MAX" label. Both lie centred on the button, and ShopButton is handed
        // both so that it can show the one that applies.
        var buy = UiFactory.Button(row, "Buy", UiAnchor.Right, new Vector2(-16, 0), BuySize, "", ContentPalette.BuyGreen);
        var prices = UiFactory.Row(buy, "Prices", UiAnchor.Center, new Vector2(0, -2), new Vector2(BuySize.X - 20, 64), 12);
        var max = UiFactory.Label(buy, "Max", "MAX", 44, color: ContentPalette.Gold);
        var shop = buy.SceneObject.AddComponent<ShopButton>();
        shop._item = upgrade;
        shop._pricePanel = pricePanel;
        shop._maxText = max.SceneObject;
        shop._pricesContent = prices.Transform;
    }
}
