/*
 * Tests the on-screen readouts: ShowBackpackUI's panels, the BateryUI load bar and the ShowCoinUI
 * counter. Build makes a player backpack and a HUD in a chosen order, after which Collect,
 * Delivery and CompleteMission drive the panels through the backpack. Panels are hidden rather
 * than removed, so tests compare Shown, the visible texts, with All, which includes hidden ones.
 * The bar and counter tests build their own small objects and read the resulting fill, colour or
 * text.
 */
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Game.Core;

public sealed class HudTests : CoreLoopTest
{
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Red = new(1, 0, 0);
    private readonly VirtualCoinSO _gold;
    private readonly VirtualCoinSO _ecto;
    private readonly VirtualCoinSO _bone;
    private PlayerBackpack _backpack = null!;
    private ShowBackpackUI _hud = null!;

    public HudTests()
    {
        _gold = Coin("Gold");
        _ecto = Coin("Ecto");
        _bone = Coin("Bone", missionItem: true);
    }

    private void Build(bool hudFirst = false, int maxSize = 10)
    {
        var template = Panels.Template(World);
        Load(scene =>
        {
            // A local function lets the same HUD be created before or after the player. That order
            // decides whether the HUD is already listening when the backpack announces its saved
            // content.
            void Hud()
            {
                var obj = scene.CreateObject("HUD");
                _hud = obj.AddComponent<ShowBackpackUI>();
                _hud._coinPrefab = template;
                _hud._container = obj.CreateChild("Panels").Transform;
            }

            if (hudFirst)
                Hud();
            _backpack = scene.CreateObject("Player").AddComponent<PlayerBackpack>();
            _backpack._id = "Player";
            _backpack._maxSize = maxSize;
            if (!hudFirst)
                Hud();
            // Assigned last because in the HUD-first order the backpack doesn't exist yet when the
            // HUD is made.
            _hud._backpack = _backpack;
        });
    }

    private List<string> Shown() => Panels.Texts(_hud._container!);

    /// <summary>
    /// Reads hidden panels too, in the order the currencies were first collected.
    /// </summary>
    private List<string> All() =>
        [.. _hud._container!.Children.Select(c => c.SceneObject.GetComponent<CoinPanelUI>()!._text!.Value)];

    [Fact]
    public void CollectingThreeThenFour_ShowsOnePanel_Reading3Then7_WithTheCurrencysIcon()
    {
        _gold.Icon = new Sprite("gold", 1, 1, new byte[4]);
        Build();

        _backpack.Collect(new Price(_gold, 3));
        Assert.Equal(["3"], Shown());
        _backpack.Collect(new Price(_gold, 4));

        Assert.Equal(["7"], Shown());
        // Collecting 3 and then 4 updates one panel to 7, and its icon comes from the currency,
        // not from the panel template.
        Assert.Same(_gold.Icon, _hud._container!.GetChild(0).SceneObject.GetComponent<CoinPanelUI>()!._icon!.Sprite);
    }

    [Fact]
    public void ADelivery_HidesEveryNormalPanelWith0_AndLeavesMissionItemPanels()
    {
        Build();
        _backpack.Collect(new Price(_gold, 3));
        _backpack.Collect(new Price(_bone, 1));
        _backpack.Collect(new Price(_ecto, 2));

        _backpack.Delivery();

        Assert.Equal(["1"], Shown());
        // Gold, bone and ecto were collected in that order. Delivery zeroes and hides the first
        // and third, while the mission item between them keeps its 1.
        Assert.Equal(["0", "1", "0"], All());
    }

    [Fact]
    public void ACompletedMissionItem_HidesOnlyItsPanel()
    {
        Build();
        _backpack.Collect(new Price(_gold, 3));
        _backpack.Collect(new Price(_bone, 1));

        _backpack.CompleteMission("Bone");

        Assert.Equal(["3"], Shown());
        Assert.Equal(["3", "0"], All());
    }

    [Fact]
    public void ACurrencyCollectedAfterADelivery_ReusesAndShowsItsOldPanel()
    {
        Build();
        _backpack.Collect(new Price(_gold, 3));
        var panel = _hud._container!.GetChild(0);
        _backpack.Delivery();

        _backpack.Collect(new Price(_gold, 2));

        Assert.Equal(["2"], Shown());
        // The same transform and a child count of 1 prove that the hidden panel was reused. A new
        // panel per delivery would make the container grow.
        Assert.Same(panel, _hud._container.GetChild(0));
        Assert.Equal(1, _hud._container.ChildCount);
    }

    /// <summary>
    /// The mission item's "1" precedes the gold's "4", so the saved mission content is announced
    /// before the backpack content. A HUD created later misses both and stays empty.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "1", "4" })]
    [InlineData(false, new string[0])]
    public void ASavedBackpack_ReachesTheHudOnLoad_OnlyWhenTheHudWasCreatedFirst(bool hudFirst, string[] shown)
    {
        // The save keys start with the backpack's _id, which Build sets to "Player".
        DataManager.SaveData("Player_backpack", new Dictionary<string, int> { ["Gold"] = 4 });
        DataManager.SaveData("Player_mission", new Dictionary<string, int> { ["Bone"] = 1 });
        DataManager.SaveData("Player_size", 2);

        Build(hudFirst);

        Assert.Equal(shown, Shown());
    }

    [Theory]
    [InlineData(6, 0.6f, false)]
    [InlineData(10, 1f, true)]
    [InlineData(0, 0f, false)]
    public void TheBatteryBar_EasesTowardTheLoad_AndShadesFromFullColourToEmptyColour(int load, float fraction, bool full)
    {
        Build();
        if (load > 0)
            _backpack.Collect(Ghost(load));
        var fill = World.CreateObject("Fill").AddComponent<Image>();
        fill.FillAmount = 0f;
        var fullText = World.CreateObject("Full");
        var bar = World.CreateObject("Battery").AddComponent<BateryUI>();
        bar._fill = fill;
        bar._fullText = fullText;
        bar._player = _backpack;
        bar._fullColor = Green;
        bar._emptyColor = Red;

        World.Step(2);
        // One easing step has run by now, covering 2% of the way from 0. For load 6 that is 0.6 *
        // 0.02 = 0.012.
        Assert.Equal(fraction * 0.02f, fill.FillAmount, 5);
        World.Step(58);
        // The 60 frames hold 50 easing steps, so easing isn't tied to the frame count. Each step
        // leaves 98% of the gap: 0.98^50 is about 0.364, so load 6 reaches roughly 0.6 * 0.636 =
        // 0.38.
        var expected = fraction * (1 - MathF.Pow(0.98f, 50));

        Assert.Equal(expected, fill.FillAmount, 4);
        // The colour follows the real load at once and isn't eased. _fullColor belongs to an empty
        // backpack and _emptyColor to a full one: load 6 gives (0.6, 0.4, 0).
        Assert.Equal(new Color(fraction, 1 - fraction, 0), fill.Color);
        Assert.Equal(full, fullText.ActiveSelf);
    }

    [Fact]
    public void TheBatteryBar_StandsStillWhilePaused()
    {
        Build();
        _backpack.Collect(Ghost(5));
        var fill = World.CreateObject("Fill").AddComponent<Image>();
        fill.FillAmount = 0f;
        var bar = World.CreateObject("Battery").AddComponent<BateryUI>();
        bar._fill = fill;
        bar._player = _backpack;
        World.Step(3);
        // The fill is still far from its target of 0.5 here, so any easing during the pause would
        // change it.
        var before = fill.FillAmount;

        Manager.SetState(GameManager.GameState.PAUSE);
        World.Step(30);

        Assert.Equal(before, fill.FillAmount);
    }

    [Fact]
    public void ShowCoinUI_ShowsTheBalanceAtOnce_AndOnEveryAddCoin_EvenUnchanged()
    {
        _gold.AddCoin(12);
        Text text = null!;
        Load(scene =>
        {
            var obj = scene.CreateObject("Gold Counter");
            text = obj.AddComponent<Text>();
            obj.AddComponent<ShowCoinUI>()._coin = _gold;
        });
        Assert.Equal("12", text.Value);

        // Overwriting the text shows that AddCoin(0) really rewrites it. Without this, an ignored
        // notification would pass unnoticed.
        text.Value = "stale";
        _gold.AddCoin(0);
        Assert.Equal("12", text.Value);
        // 12 - 20 is clamped to 0 by the currency, and the counter shows the clamped balance.
        _gold.AddCoin(-20);
        Assert.Equal("0", text.Value);
    }

    private EnemyHealth Ghost(int weight)
    {
        var ghost = World.CreateObject("Ghost").AddComponent<EnemyHealth>();
        ghost._weight = weight;
        return ghost;
    }
}
