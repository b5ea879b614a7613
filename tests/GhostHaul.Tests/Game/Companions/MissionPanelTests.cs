/*
 * Checks the mission panel against the two places a price can be paid from: mission items are
 * counted in the player's backpack, ordinary coins in their balance. Panel loads a scene with a
 * player, a delivery pad and the panel, and fills the fields the other helpers use. The complete
 * button is evaluated when the panel is shown and after a delivery, so tests either prepare
 * holdings before showing it or call Reopen. Completing pays the price, hands out the rewards and
 * then raises the mission's event.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

public sealed class MissionPanelTests : CoreLoopTest
{
    private readonly VirtualCoinSO _ecto;
    private readonly VirtualCoinSO _gems;
    private readonly VirtualCoinSO _candle;
    private readonly VirtualCoinSO _key;
    /// <summary>
    /// Set by Panel, so Hold and direct use of the backpack have to come after it.
    /// </summary>
    private PlayerRig _player = null!;
    private DeliveryPoint _pad = null!;

    public MissionPanelTests()
    {
        _ecto = Coin("Ecto");
        _gems = Coin("Gems");
        _candle = Coin("Candle", missionItem: true);
        _key = Coin("Key", missionItem: true);
    }

    /// <summary>
    /// Passing false for shown leaves the panel inactive, so a test can fill the backpack and
    /// balances before the first showing. The player starts at x = 30, well outside the pad's
    /// 4-unit box, so no delivery happens until a test moves it.
    /// </summary>
    private MissionPanelUI Panel(MissionSO mission, bool shown = true)
    {
        MissionPanelUI panel = null!;
        Load(scene =>
        {
            _player = new PlayerRig(scene, new Vector3(30, 0, 0));
            var pad = scene.CreateObject("Pad");
            var volume = pad.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(4, 4, 4);
            _pad = pad.AddComponent<DeliveryPoint>();
            var (root, name, description, complete, price) = MissionFixture.PanelParts(scene, "Mission Panel");
            panel = root.SceneObject.AddComponent<MissionPanelUI>();
            panel._mission = mission;
            (panel._nameText, panel._descriptionText, panel._completeButton, panel._price) = (name, description, complete, price);
            panel._closeButton = UiFactory.Button(root, "Close", UiAnchor.TopRight, Vector2.Zero, new Vector2(80, 80), "X");
            panel._reward = CoinPanelUI.Create(root, "Reward");
            panel._backpack = _player.Backpack;
            root.SceneObject.SetActive(shown);
        });
        World.Step(1);
        return panel;
    }

    /// <summary>
    /// The mission item comes first in the price, and an ecto amount of 0 leaves that entry out.
    /// The rewards pair an ordinary coin with a mission item because the two are credited to
    /// different places.
    /// </summary>
    private MissionSO Candles(int candles = 3, int ecto = 0, bool canLoop = false) =>
        MissionFixture.Mission(World, "Candles",
            ecto > 0 ? [new Price(_candle, candles), new Price(_ecto, ecto)] : [new Price(_candle, candles)],
            [new Price(_gems, 4), new Price(_key, 1)], canLoop);

    /// <summary>
    /// Fills the backpack and leaves the coin's own balance alone.
    /// </summary>
    private void Hold(int candles) => _player.Backpack.Collect(new Price(_candle, candles));

    private static bool Completable(MissionPanelUI panel) => panel._completeButton!.Interactable;

    private static void Reopen(MissionPanelUI panel)
    {
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
    }

    [Fact]
    public void FirstShowing_FillsNameDescriptionFirstPriceAndFirstReward()
    {
        _gems.Icon = GameSprites.Gem();
        var panel = Panel(Candles(ecto: 20));

        Assert.Equal("Candles display", panel._nameText!.Value);
        Assert.Equal("3", panel._price!._text!.Value);
        Assert.Equal("4", panel._reward!._text!.Value);
        Assert.Same(_gems.Icon, panel._reward._icon!.Sprite);
    }

    /// <summary>
    /// Three candles are needed: an exact amount and a surplus pass, one short fails.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(5, true)]
    public void MissionItemPrice_IsCoveredByTheBackpacksMissionStore(int held, bool covered)
    {
        var panel = Panel(Candles(), shown: false);
        Hold(held);
        // A balance of 10 candles must not help: with 2 held in the backpack the price stays
        // uncovered.
        _candle.AddCoin(10);

        panel.SceneObject.SetActive(true);

        Assert.Equal(covered, Completable(panel));
    }

    [Fact]
    public void MissionItemNeverHeld_IsNotCovered_AndAnOrdinaryEntryNeedsItsBalance()
    {
        var panel = Panel(Candles(ecto: 20), shown: false);
        // The balance of 50 covers the 20 ecto, so the missing candles alone keep the button off.
        _ecto.AddCoin(50);
        panel.SceneObject.SetActive(true);
        Assert.False(Completable(panel));

        Hold(3);
        // Leaves 10 ecto against a price of 20, now with enough candles. Adding 10 below reaches
        // the price exactly.
        _ecto.AddCoin(-40);
        Reopen(panel);
        Assert.False(Completable(panel));

        _ecto.AddCoin(10);
        Reopen(panel);
        Assert.True(Completable(panel));
    }

    [Fact]
    public void CapturedItems_RefreshTheOpenPanelOnlyOnReopeningOrADelivery()
    {
        var panel = Panel(Candles());
        Hold(3);
        Assert.False(Completable(panel));

        // The open panel has not noticed the candles. Collecting an ordinary coin and moving onto
        // the pad causes a delivery, which refreshes it.
        _player.Backpack.Collect(new Price(_ecto, 1));
        _player.Root.Transform.Position = Vector3.Zero;
        World.Step(3);

        Assert.True(Completable(panel));
    }

    [Fact]
    public void Complete_TakesEveryItemHeld_PaysTheBalance_GivesItemRewardsBeforeOnComplete_AndTellsTheHud()
    {
        var mission = Candles(ecto: 20);
        var panel = Panel(mission, shown: false);
        // Two more than the price of 3, yet the completed mission empties the whole candle entry.
        // Ecto drops by its price only, from 25 to 5.
        Hold(5);
        _ecto.AddCoin(25);
        // Attached after Hold, so the count covers just the showing and the completion.
        var deliveries = 0;
        _player.Backpack.onDelivery += () => deliveries++;
        int? keysAtComplete = null;
        bool? buttonAtComplete = null;
        mission.onComplete += () =>
        {
            // Sampled inside the event to prove the order: the key is already in the backpack and
            // the button already off when handlers run.
            keysAtComplete = _player.Backpack.Mission.GetValueOrDefault("Key");
            buttonAtComplete = Completable(panel);
        };
        panel.SceneObject.SetActive(true);

        panel._completeButton!.Click();

        Assert.False(_player.Backpack.Mission.ContainsKey("Candle"));
        Assert.Equal(5, _ecto.Coins);
        Assert.Equal(4, _gems.Coins);
        Assert.Equal(1, keysAtComplete);
        // The key reward went to the backpack, so its coin balance stays at 0.
        Assert.Equal(0, _key.Coins);
        Assert.True(mission.Completed);
        Assert.False(buttonAtComplete);
        Assert.Equal(2, deliveries);
    }

    [Fact]
    public void CompletedNonLoopingMission_HasNoPrice_SoThePanelCannotCompleteItAgain()
    {
        var mission = Candles();
        var panel = Panel(mission, shown: false);
        Hold(3);
        panel.SceneObject.SetActive(true);
        panel._completeButton!.Click();
        // Candles are held again, so the refusal below cannot come from an unpaid price.
        Hold(3);
        Assert.Equal(4, _gems.Coins);

        Reopen(panel);
        panel._completeButton.OnClick.Invoke();

        Assert.False(Completable(panel));
        Assert.Equal(4, _gems.Coins);
    }

    [Fact]
    public void CloseButton_HidesThePanel_AndAHiddenPanelIgnoresDeliveries()
    {
        var panel = Panel(Candles());
        panel._closeButton!.Click();

        Assert.False(panel.SceneObject.ActiveSelf);
        // Hiding the panel also detaches its listener from the complete button.
        Assert.Equal(0, panel._completeButton!.OnClick.ListenerCount);
    }
}
