/*
 * Builds the shepherd run's canvas and connects it to the game that drives it. Build creates the
 * countdown, the start panel and the two result panels, then hands the result panels, their close
 * buttons and the win reward chip to a MinigameGameOverHandler. The game's duration and reward
 * must be set before Build, as ShepherdMeadow does, because the panels read them while being
 * built. All three panels start inactive; ShepherdMeadow passes the start panel on to its sign.
 */
using System.Globalization;
using System.Numerics;
using GhostHaul.Engine;

/// <summary>
/// The shepherd minigame's screens, on their own canvas above the HUD: the countdown at the top while a run
/// goes on, the start panel (what to do, the time limit, the reward, Start), and the win and lose panels.
/// </summary>
public static class ShepherdPanels
{
    public const string TITLE = "Shepherd";
    public const string START_TEXT = "Push every sheep into the pen in time!";
    public const string WIN_TITLE = "Well herded!";
    public const string LOSE_TITLE = "Time's up!";
    public const string LOSE_TEXT = "Some sheep are still out. Try again!";

    public sealed record Screens(SceneObject StartPanel, SceneObject WinPanel, SceneObject LosePanel, Text Timer);

    private static readonly Vector2 PanelSize = new(820, 560);
    /// <summary>
    /// In a panel 820 wide, a centred line of 760 leaves 30 free on each side.
    /// </summary>
    private static readonly Vector2 LineSize = new(760, 50);

    public static Screens Build(Scene scene, Minigame game)
    {
        var root = scene.CreateObject("Shepherd UI");
        var canvas = UiFactory.Canvas(root, sortOrder: 1);
        var timer = Timer(canvas);
        // The game gets the text itself, which starts empty, so no countdown shows until something
        // is written to it.
        game._timerText = timer;
        var start = StartPanel(canvas, game);
        var (win, closeWin, reward) = ResultPanel(canvas, "Shepherd Win", WIN_TITLE, ContentPalette.EctoGreen, "Every sheep is in the pen.", game, true);
        // The lose panel's reward chip is dropped here, since its row is hidden and needs no
        // amount.
        var (lose, closeLose, _) = ResultPanel(canvas, "Shepherd Lose", LOSE_TITLE, ContentPalette.Danger, LOSE_TEXT, game, false);
        // Sits on the canvas root rather than on a panel, because both result panels start
        // inactive.
        var handler = root.AddComponent<MinigameGameOverHandler>();
        handler._winPanel = win;
        handler._losePanel = lose;
        handler._closeButtonWin = closeWin;
        handler._closeButtonLose = closeLose;
        handler._rewardPanel = reward;
        handler._minigame = game;
        return new Screens(start, win, lose, timer);
    }

    /// <summary>A white sheep seen from the side, for the sign and the panels.</summary>
    public static Sprite SheepIcon() => SpriteFactory.Icon("shepherd/sheep", Color.White, 128, static p =>
    {
        var wool = Color.FromHex("#F3EFE6");
        var face = Color.FromHex("#2B2624");
        // Painted back to front: legs, outline, wool, head, eye. Y grows downward, so the legs
        // have the largest values, and a later fill covers an earlier one.
        p.Fill(static q => Sdf.Union(Sdf.RoundedBox(q, new(0.3f, 0.66f), new(0.36f, 0.86f), 0.02f),
            Sdf.RoundedBox(q, new(0.58f, 0.66f), new(0.64f, 0.86f), 0.02f)), face);
        // Subtracting 0.035 from the distance grows the ellipse by that much on every side,
        // leaving a rim once the wool is painted over it.
        p.Fill(static q => Sdf.Ellipse(q, new(0.46f, 0.52f), new(0.32f, 0.22f)) - 0.035f, SpriteFactory.Outline(wool));
        p.Fill(static q => Sdf.Union(Sdf.Ellipse(q, new(0.46f, 0.52f), new(0.32f, 0.22f)),
            Sdf.Union(Sdf.Circle(q, new(0.3f, 0.36f), 0.1f), Sdf.Circle(q, new(0.52f, 0.32f), 0.11f))), wool);
        p.Fill(static q => Sdf.Ellipse(q, new(0.8f, 0.44f), new(0.12f, 0.1f)), face);
        p.Fill(static q => Sdf.Circle(q, new(0.83f, 0.41f), 0.02f), Color.White);
    });

    private static Text Timer(Canvas canvas)
    {
        var timer = UiFactory.Text(canvas, "Countdown", UiAnchor.Top, new Vector2(0, 196), new Vector2(260, 110), "", 96, color: ContentPalette.Gold);
        timer.OutlineWidth = 7f;
        return timer;
    }

    private static SceneObject StartPanel(Canvas canvas, Minigame game)
    {
        // Beside the player, not over the meadow, so the sheep stay in view while the player decides.
        var panel = UiFactory.Panel(canvas, "Shepherd Start", UiAnchor.Left, new Vector2(60, 150), PanelSize);
        UiFactory.Icon(panel, "Sheep", UiAnchor.Top, new Vector2(-230, 26), new Vector2(96, 96), SheepIcon());
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(40, 30), new Vector2(420, 90), TITLE, 66);
        UiFactory.Text(panel, "Goal", UiAnchor.Top, new Vector2(0, 140), LineSize, START_TEXT, 28, color: ContentPalette.TextMuted);
        // The invariant culture keeps the decimal sign the same on every machine; a duration of 60
        // reads "Time limit: 60 s".
        var seconds = game.Duration.ToString(CultureInfo.InvariantCulture);
        UiFactory.Text(panel, "Time Limit", UiAnchor.Top, new Vector2(0, 206), LineSize, $"Time limit: {seconds} s", 38);
        var reward = RewardLine(panel, new Vector2(0, 270), game);
        // Offsets grow downward, so a bottom anchor needs a negative y to stay inside. Here the
        // button spans 410 to 520 of the panel's 560, below the reward line that ends at 342.
        var button = UiFactory.Button(panel, "Start", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(420, 110), "START", ContentPalette.BuyGreen, 56);
        var ui = panel.SceneObject.AddComponent<MinigamePanelUI>();
        ui._startButton = button;
        ui._minigameManager = game;
        ui._rewardPanel = reward;
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    private static (SceneObject Panel, Button Close, CoinPanelUI Reward) ResultPanel(Canvas canvas, string name, string title, Color color,
        string text, Minigame game, bool win)
    {
        var panel = UiFactory.Panel(canvas, name, UiAnchor.Center, new Vector2(0, 40), new Vector2(PanelSize.X, 470));
        UiFactory.Text(panel, "Title", UiAnchor.Top, new Vector2(0, 30), new Vector2(700, 96), title, 76, color: color);
        UiFactory.Text(panel, "Message", UiAnchor.Top, new Vector2(0, 140), LineSize, text, 32, color: ContentPalette.TextMuted);
        var reward = RewardLine(panel, new Vector2(0, 206), game);
        // The chip's parent is the whole reward row, so this hides the label too; hiding the chip
        // alone would leave the word "Reward" behind.
        if (!win)
            reward.SceneObject.Transform.Parent!.SceneObject.SetActive(false);
        var close = UiFactory.Button(panel, "OK", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(320, 100), "OK", fontSize: 52);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, close, reward);
    }

    // "Reward" and the amount with its currency icon; the panels' own code fills the amount.
    private static CoinPanelUI RewardLine(UiParent panel, Vector2 at, Minigame game)
    {
        var line = UiFactory.Row(panel, "Reward", UiAnchor.Top, at, new Vector2(480, 72), 16);
        UiFactory.Text(line, "Label", UiAnchor.Left, Vector2.Zero, new Vector2(180, 72), "Reward", 40, TextAnchor.MiddleRight, ContentPalette.Gold);
        // Without a reward the icon is null and the chip is still built, with "0" as its starting
        // amount.
        var chip = CoinPanelUI.Create(line, "Amount", game.Reward?.Coin.Icon, "0");
        // Label and chip together take 380 of the row's 480, which leaves room for the gap between
        // them.
        chip.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200, 72);
        return chip;
    }
}
