using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The HUD's travel desk: a "TRAVEL" button above the shop button that opens a panel with one row per trip —
/// where it goes, what it is, and a buy button with its price — which closes as a trip is bought. Drawn under
/// the shop, pause and game-over screens of the HUD.
/// </summary>
public static class TravelBuilder
{
    private const float ROW_HEIGHT = 150f;
    private static readonly Vector2 RowSize = new(1020, ROW_HEIGHT);
    private static readonly Vector2 BuySize = new(300, 100);

    /// <summary>Adds the desk to the HUD canvas <paramref name="hud"/>, built by <see cref="HudBuilder"/>.</summary>
    public static ShopWindow Build(Canvas hud, IReadOnlyList<TeleportMissionSO> trips)
    {
        var below = hud.Transform.Find("Shop")?.GetSiblingIndex() ?? hud.Transform.ChildCount;
        var open = UiFactory.Button(hud, "Travel Button", UiAnchor.BottomRight,
            new Vector2(-HudBuilder.MARGIN - 16, -HudBuilder.MARGIN - 16 - 120 - 24), new Vector2(300, 110), "TRAVEL", CemeteryPalette.Violet, 48);
        var shade = UiFactory.Image(hud, "Travel", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, color: ContentPalette.Shade);
        shade.RectTransform!.Stretch();
        var height = 150f + trips.Count * (ROW_HEIGHT + 16f);
        var panel = UiFactory.Panel(shade, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(1100, height));
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 26), new Vector2(800, 80), "Travel", 60);
        var close = UiFactory.Button(panel, "Close", UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(88, 88), "X", ContentPalette.Danger, 48);
        var rows = UiFactory.Column(panel, "Rows", UiAnchor.Top, new Vector2(0, 130), new Vector2(RowSize.X, height - 150f), 16f);
        var pricePanel = CoinPanelUI.CreateTemplate(hud.World, "Price Panel");

        var window = open.SceneObject.AddComponent<ShopWindow>();
        window._panel = shade.SceneObject;
        window._openButton = open;
        window._closeButton = close;
        foreach (var trip in trips)
            Row(rows, trip, pricePanel).OnClick.AddPersistentListener(window.Close);
        open.Transform.SetSiblingIndex(below);
        shade.Transform.SetSiblingIndex(below + 1);
        return window;
    }

    private static Button Row(UiParent rows, TeleportMissionSO trip, CoinPanelUI pricePanel)
    {
        var row = UiFactory.Panel(rows, trip.Name, UiAnchor.TopLeft, Vector2.Zero, RowSize, ContentPalette.PanelRaised, 20);
        var icon = UiFactory.Icon(row, "Icon", UiAnchor.Left, new Vector2(24, 0), new Vector2(100, 100), SpriteFactory.Arrow(ArrowDirection.Right));
        icon.Color = CemeteryPalette.Violet;
        UiFactory.Text(row, "Name", UiAnchor.TopLeft, new Vector2(150, 18), new Vector2(540, 56), trip.Name, 44, TextAnchor.MiddleLeft);
        UiFactory.Text(row, "Description", UiAnchor.TopLeft, new Vector2(150, 80), new Vector2(540, 50), trip.Description, 28,
            TextAnchor.MiddleLeft, ContentPalette.TextMuted);
        var buy = UiFactory.Button(row, "Buy", UiAnchor.Right, new Vector2(-20, 0), BuySize, "", ContentPalette.BuyGreen);
        var prices = UiFactory.Row(buy, "Prices", UiAnchor.Center, new Vector2(0, -3), new Vector2(BuySize.X - 20, 72), 12);
        var max = UiFactory.Label(buy, "Max", "", 44);
        var shop = buy.SceneObject.AddComponent<ShopButton>();
        shop._item = trip;
        shop._pricePanel = pricePanel;
        shop._maxText = max.SceneObject;
        shop._pricesContent = prices.Transform;
        return buy;
    }
}
