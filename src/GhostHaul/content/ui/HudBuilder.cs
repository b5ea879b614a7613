using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

/// <summary>
/// The level's screen HUD at 1920×1080 reference pixels: balances top-left with the mission tracker under them, the backpack's load bar with what
/// it carries top-centre, pause top-right with the gems menu under it, the shop button bottom-right, the floating joystick everywhere else,
/// the shop and pause panels over all of it, and the game-over screen over those. Build it on a root object made
/// before the player, so the backpack panels listen before a saved backpack announces itself.
/// </summary>
public static class HudBuilder
{
    public const float MARGIN = 32f;

    /// <summary>The balances start below the corner where the developer frame-rate label writes.</summary>
    public const float COUNTERS_TOP = 88f;
    private const float COUNTER_HEIGHT = 80f;
    private const float COUNTER_SPACING = 12f;

    public static Joystick Build(SceneObject root, PlayerBackpack backpack, AssetStore assets)
    {
        var hud = UiFactory.Canvas(root);
        Counters(hud, assets);
        Battery(hud, backpack);
        BackpackPanels(hud, backpack);
        MissionTrackerBuilder.Build(hud, assets, COUNTERS_TOP + GameAssets.Currencies.Count * (COUNTER_HEIGHT + COUNTER_SPACING));
        GemsMenuBuilder.Build(hud, assets);
        var shopButton = UiFactory.Button(hud, "Shop Button", UiAnchor.BottomRight, new Vector2(-MARGIN - 16, -MARGIN - 16),
            new Vector2(300, 120), "SHOP", ContentPalette.BuyGreen, 52);
        var joystick = UiFactory.Joystick(hud);
        CharacterBuilder.Layer(hud);
        SkinPanelBuilder.Build(hud, WardrobeButton(hud), assets);
        ShopBanner.Attach(ShopBuilder.Build(hud, shopButton, assets), assets);
        NoAdsToggle.Create(PauseMenu.Create(hud, assets.Require<ConfigurationSO>(GameAssets.CONFIGURATION)));
        GameOverBuilder.Build(hud, assets);
        return joystick;
    }

    private static Button WardrobeButton(Canvas hud) =>
        // Beside the pause button: the bottom edge belongs to the dialog box and the talk buttons, and the gems
        // panel opens under the gems button.
        UiFactory.IconButton(hud, "Wardrobe Button", UiAnchor.TopRight, new Vector2(-156, 40), 96,
            SkinIcons.Hanger(), ContentPalette.PanelRaised);

    private static void Counters(Canvas hud, AssetStore assets)
    {
        var y = COUNTERS_TOP;
        foreach (var name in GameAssets.Currencies)
        {
            var coin = assets.Require<VirtualCoinSO>(name);
            var chip = UiFactory.Panel(hud, name + " Counter", UiAnchor.TopLeft, new Vector2(MARGIN, y), new Vector2(280, COUNTER_HEIGHT));
            chip.RaycastTarget = false;
            UiFactory.Icon(chip, "Icon", UiAnchor.Left, new Vector2(12, 0), new Vector2(60, 60), coin.Icon);
            var amount = UiFactory.Text(chip, "Amount", UiAnchor.Left, new Vector2(86, 0), new Vector2(180, 64), "0", 44, TextAnchor.MiddleLeft);
            amount.SceneObject.AddComponent<ShowCoinUI>()._coin = coin;
            NameTag(hud, chip, coin, y);
            y += COUNTER_HEIGHT + COUNTER_SPACING;
        }
    }

    // The name sits right of the counter, in the currency's colour, on a dark chip of its own.
    private static void NameTag(Canvas hud, Image chip, VirtualCoinSO coin, float y)
    {
        var tag = UiFactory.Panel(hud, coin.Name + " Name", UiAnchor.TopLeft, new Vector2(MARGIN + 292, y + 14),
            new Vector2(230, COUNTER_HEIGHT - 28), ContentPalette.Shade);
        tag.RaycastTarget = false;
        UiFactory.Label(tag, "Name", coin.Name, 34, TextAnchor.MiddleCenter, coin.Color);
        var group = tag.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var name = chip.SceneObject.AddComponent<CoinNameTag>();
        name._coin = coin;
        name._counter = chip.RectTransform;
        name._tag = group;
    }

    // The bar's colour runs from green (empty) to red (full); "FULL" shows only at exactly full.
    private static void Battery(Canvas hud, PlayerBackpack backpack)
    {
        var battery = UiFactory.Element(hud, "Battery", UiAnchor.Top, new Vector2(0, MARGIN), new Vector2(640, 72));
        UiFactory.Icon(battery, "Icon", UiAnchor.Left, Vector2.Zero, new Vector2(72, 72), GameSprites.Backpack());
        var fill = UiFactory.Bar(battery, "Bar", UiAnchor.Left, new Vector2(84, 0), new Vector2(556, 56), ContentPalette.HealthGreen, fill: 0f);
        fill.Transform.Parent!.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var full = UiFactory.Label(fill.Transform.Parent!, "Full", "FULL", 38);
        var load = UiFactory.Text(fill.Transform.Parent!, "Load", UiAnchor.Right, new Vector2(-16, 0), new Vector2(170, 50), "0/0", 34, TextAnchor.MiddleRight);
        var bar = battery.SceneObject.AddComponent<BateryUI>();
        bar._fill = fill;
        bar._fullText = full.SceneObject;
        bar._player = backpack;
        bar._loadText = load;
        bar._fullColor = ContentPalette.HealthGreen;
        bar._emptyColor = ContentPalette.Danger;
    }

    private static void BackpackPanels(Canvas hud, PlayerBackpack backpack)
    {
        var row = UiFactory.Row(hud, "Backpack", UiAnchor.Top, new Vector2(42, MARGIN + 84), new Vector2(556, 60), 12);
        var panels = row.SceneObject.AddComponent<ShowBackpackUI>();
        panels._backpack = backpack;
        panels._container = row.Transform;
        panels._coinPrefab = ContentUi.Chip(hud.World, "Backpack Panel", 60, 84, 38);
    }
}
