using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The panels characters open, centred over the view: a title, the mission's text, what it asks for and what
/// it gives (icon and amount), a complete button that greys out until the price is covered, and a close
/// button. The teleport panel has the fare, a travel button and a button that plays the ferry video instead.
/// Both start hidden; their character shows them.
/// </summary>
public static class MissionPanelBuilder
{
    public const string COMPLETE_LABEL = "COMPLETE";
    public const string TRAVEL_LABEL = "TRAVEL";
    public const string WATCH_LABEL = "Watch ad";

    private static readonly Vector2 PanelSize = new(940, 620);
    private static readonly Vector2 ActionSize = new(400, 112);
    // Near opaque: the level behind must not show through the mission's text.
    private static readonly Color Backing = GameTheme.PanelColor with { A = 0.97f };

    private static readonly Color Greyed = new(0.36f, 0.38f, 0.44f, 1f);

    public static MissionPanelUI Mission(RectTransform layer, MissionSO mission, PlayerBackpack backpack)
    {
        var (root, title, description, close) = Frame(layer, mission.Name + " Panel");
        var price = Labelled(root, "Bring", new Vector2(-220, 320));
        var reward = Labelled(root, "Reward", new Vector2(220, 320));
        var complete = Action(root, "Complete", new Vector2(0, -40), COMPLETE_LABEL, ContentPalette.BuyGreen);
        var panel = root.SceneObject.AddComponent<MissionPanelUI>();
        panel._mission = mission;
        panel._nameText = title;
        panel._descriptionText = description;
        panel._completeButton = complete;
        panel._price = price;
        panel._reward = reward;
        panel._backpack = backpack;
        panel._closeButton = close;
        root.SceneObject.GetComponent<UiPanel>()!.FirstSelected = complete;
        root.SceneObject.SetActive(false);
        return panel;
    }

    public static TeleportPanelUI Teleport(RectTransform layer, TeleportMissionSO trip, PlayerBackpack backpack, RewardedAds ad)
    {
        var (root, title, description, close) = Frame(layer, trip.Name + " Panel");
        var price = Labelled(root, "Fare", new Vector2(0, 320));
        var travel = Action(root, "Travel", new Vector2(-220, -40), TRAVEL_LABEL, ContentPalette.BuyGreen);
        var watch = Action(root, "Watch Ad", new Vector2(220, -40), WATCH_LABEL, GameTheme.ButtonColor);
        UiFactory.Icon(watch, "Play", UiAnchor.Left, new Vector2(26, -3), new Vector2(60, 60), SpriteFactory.Arrow(ArrowDirection.Right));
        watch.SceneObject.AddComponent<CallAd>().Ad = ad;
        var panel = root.SceneObject.AddComponent<TeleportPanelUI>();
        panel._mission = trip;
        panel._nameText = title;
        panel._descriptionText = description;
        panel._completeButton = travel;
        panel._price = price;
        panel._backpack = backpack;
        panel._rewardAd = ad;
        panel._closeButton = close;
        root.SceneObject.GetComponent<UiPanel>()!.FirstSelected = travel;
        root.SceneObject.SetActive(false);
        return panel;
    }

    private static (RectTransform Root, Text Title, Text Description, Button Close) Frame(RectTransform layer, string name)
    {
        var root = UiFactory.Panel(layer, name, UiAnchor.Center, new Vector2(0, -40), PanelSize, Backing).RectTransform!;
        var title = UiFactory.Text(root, "Name", UiAnchor.Top, new Vector2(0, 24), new Vector2(PanelSize.X - 220, 76), "", 56,
            color: ContentPalette.Gold);
        var description = UiFactory.Text(root, "Description", UiAnchor.Top, new Vector2(0, 112), new Vector2(PanelSize.X - 100, 190), "", 34);
        var close = UiFactory.Button(root, "Close", UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(88, 88), "X", ContentPalette.Danger, 48);
        // Modal while open: presses outside it do nothing, and Esc or a gamepad's B hide it like its close button.
        root.SceneObject.AddComponent<UiPanel>();
        return (root, title, description, close);
    }

    // A caption over an icon-and-amount panel, filled in place by the panel component.
    private static CoinPanelUI Labelled(RectTransform root, string caption, Vector2 position)
    {
        UiFactory.Text(root, caption + " Caption", UiAnchor.Top, position, new Vector2(300, 44), caption, 30, color: ContentPalette.TextMuted);
        var back = UiFactory.Panel(root, caption, UiAnchor.Top, position + new Vector2(0, 48), new Vector2(240, 84), ContentPalette.PanelRaised, 18);
        var amount = CoinPanelUI.Create(back, caption + " Amount");
        amount.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200, 76));
        amount._icon!.RectTransform!.SizeDelta = new Vector2(68, 68);
        amount._text!.RectTransform!.SizeDelta = new Vector2(124, 76);
        amount._text.FontSize = 48;
        amount._text.OutlineWidth = 3f;
        return amount;
    }

    private static Button Action(RectTransform root, string name, Vector2 position, string label, Color color)
    {
        // The colour rides on the button's tints, so a price not yet covered turns it plainly grey, not dark green.
        var button = UiFactory.Button(root, name, UiAnchor.Bottom, position, ActionSize, label, Color.White, 46);
        button.NormalColor = color;
        button.HighlightedColor = Color.Lerp(color, Color.White, 0.15f);
        button.PressedColor = Color.Lerp(color, Color.Black, 0.2f);
        button.DisabledColor = Greyed;
        return button;
    }
}
