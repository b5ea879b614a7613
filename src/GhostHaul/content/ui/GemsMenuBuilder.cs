using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The HUD's gems button under the pause button and the panel it opens below it: one row per currency with its
/// icon, name, balance and what it is for. The panel pops in on its animator's "Gema" state and fades out on
/// "Close", in real time, so it animates the same during a pause.
/// </summary>
public static class GemsMenuBuilder
{
    public const string CLOSED_STATE = "Closed";
    public const string CLOSING_STATE = "Closing";

    private const float WIDTH = 500f;
    private const float ROW_HEIGHT = 92f;
    private const float ROW_SPACING = 10f;
    private const float ROWS_TOP = 84f;
    private const float POP_FROM = 0.9f;

    private static readonly Dictionary<string, string> Uses = new(StringComparer.Ordinal)
    {
        [GameAssets.ECTO] = "Pays for every upgrade",
        [GameAssets.GEMS] = "Dropped by big ghosts",
        [GameAssets.EXPERIENCE] = "Opens areas, teleports",
    };

    private static readonly AnimatorController Controller = new AnimatorController("Gems Panel")
        .Trigger(GameHUDManager.CLOSE_TRIGGER)
        .State(CLOSED_STATE).State(GameHUDManager.OPEN_STATE)
        .State(CLOSING_STATE, GameHUDManager.CLOSE_SECONDS, CLOSED_STATE)
        .Transition(GameHUDManager.OPEN_STATE, CLOSING_STATE, AnimatorCondition.If(GameHUDManager.CLOSE_TRIGGER))
        // A second press while closing uses its trigger up, so a panel opened later does not close by itself.
        .Transition(CLOSING_STATE, CLOSING_STATE, AnimatorCondition.If(GameHUDManager.CLOSE_TRIGGER));

    public static GameHUDManager Build(Canvas hud, AssetStore assets)
    {
        var button = UiFactory.IconButton(hud, "Gems Button", UiAnchor.TopRight, new Vector2(-40, 156), 96, GameSprites.Gem());
        var currencies = GameAssets.Currencies;
        var rowsHeight = currencies.Count * ROW_HEIGHT + (currencies.Count - 1) * ROW_SPACING;
        var panel = UiFactory.Panel(hud, "Gems Panel", UiAnchor.TopRight, new Vector2(-40, 268), new Vector2(WIDTH, ROWS_TOP + rowsHeight + 20));
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 16), new Vector2(WIDTH - 40, 56), "Balances", 42);
        var rows = UiFactory.Column(panel, "Rows", UiAnchor.Top, new Vector2(0, ROWS_TOP), new Vector2(WIDTH - 40, rowsHeight), ROW_SPACING);
        foreach (var name in currencies)
            Row(rows, assets.Require<VirtualCoinSO>(name));
        Animate(panel.SceneObject);
        // A pop-up beside the HUD: it leaves the rest usable, and Esc closes it like the button does.
        panel.SceneObject.AddComponent<UiPanel>().Modal = false;
        panel.SceneObject.SetActive(false);

        var menu = hud.SceneObject.AddComponent<GameHUDManager>();
        menu._gemsButton = button;
        menu._gemsPanel = panel.SceneObject.GetComponent<Animator>();
        return menu;
    }

    private static void Row(UiParent rows, VirtualCoinSO coin)
    {
        var row = UiFactory.Panel(rows, coin.Name, UiAnchor.TopLeft, Vector2.Zero, new Vector2(WIDTH - 40, ROW_HEIGHT), ContentPalette.PanelRaised, 18);
        UiFactory.Icon(row, "Icon", UiAnchor.Left, new Vector2(14, 0), new Vector2(64, 64), coin.Icon);
        UiFactory.Text(row, "Name", UiAnchor.TopLeft, new Vector2(92, 6), new Vector2(220, 46), coin.Name, 34, TextAnchor.MiddleLeft);
        var amount = UiFactory.Text(row, "Amount", UiAnchor.TopRight, new Vector2(-16, 6), new Vector2(150, 46), "0", 36,
            TextAnchor.MiddleRight, ContentPalette.Gold);
        amount.SceneObject.AddComponent<ShowCoinUI>()._coin = coin;
        UiFactory.Text(row, "Use", UiAnchor.TopLeft, new Vector2(92, 52), new Vector2(350, 32), Uses.GetValueOrDefault(coin.Name, ""), 24,
            TextAnchor.MiddleLeft, ContentPalette.TextMuted);
    }

    // The panel rests a little small and grows to full size while open, from the corner under the button.
    private static void Animate(SceneObject panel)
    {
        var animator = panel.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var fade = panel.AddComponent<FadePose>();
        fade.Parameter = "";
        fade.State = GameHUDManager.OPEN_STATE;
        fade.Group = panel.AddComponent<CanvasGroup>();
        fade.BlendTime = 0.2f;
        panel.Transform.LocalScale = new Vector3(POP_FROM, POP_FROM, 1f);
        var pop = panel.AddComponent<ActionPose>();
        pop.Parameter = "";
        pop.State = GameHUDManager.OPEN_STATE;
        pop.Scale = new Vector3(1f / POP_FROM, 1f / POP_FROM, 1f);
        pop.BlendTime = 0.2f;
        pop.Ease = Ease.OutBack;
    }
}
