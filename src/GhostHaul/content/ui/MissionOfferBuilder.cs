using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// A shop row that sells a mission outright: icon, name, what it does, and a button showing the price and the
/// reward that pays and completes the mission in one press (a <see cref="MissionButton"/>).
/// </summary>
public static class MissionOfferBuilder
{
    public static MissionButton Row(UiParent rows, MissionSO mission, Vector2 rowSize, Vector2 buySize)
    {
        var row = UiFactory.Panel(rows, mission.Name, UiAnchor.TopLeft, Vector2.Zero, rowSize, ContentPalette.PanelRaised, 20);
        var icon = UiFactory.Icon(row, "Icon", UiAnchor.Left, new Vector2(18, 0), new Vector2(78, 78), MissionIcons.Ember);
        icon.Color = ContentPalette.Gold;
        UiFactory.Text(row, "Name", UiAnchor.TopLeft, new Vector2(116, 4), new Vector2(470, 46), mission.Name, 38, TextAnchor.MiddleLeft);
        UiFactory.Text(row, "Description", UiAnchor.TopLeft, new Vector2(116, 50), new Vector2(500, 36), mission.Description, 24,
            TextAnchor.MiddleLeft, ContentPalette.TextMuted);

        var buy = UiFactory.Button(row, "Buy", UiAnchor.Right, new Vector2(-16, 0), buySize, "", ContentPalette.BuyGreen);
        var price = CoinPanelUI.Create(buy, "Price");
        price.GetComponent<RectTransform>()!.Place(UiAnchor.Left, new Vector2(24, -2), new Vector2(180, 64));
        UiFactory.Icon(buy, "Gives", UiAnchor.Center, new Vector2(0, -2), new Vector2(48, 48), SpriteFactory.Arrow(ArrowDirection.Right));
        var reward = CoinPanelUI.Create(buy, "Reward");
        reward.GetComponent<RectTransform>()!.Place(UiAnchor.Right, new Vector2(-24, -2), new Vector2(180, 64));
        var button = buy.SceneObject.AddComponent<MissionButton>();
        button._item = mission;
        button._price = price;
        button._reward = reward;
        return button;
    }
}
