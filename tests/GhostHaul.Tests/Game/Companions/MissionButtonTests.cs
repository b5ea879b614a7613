/*
 * Checks the mission button through its visible results: interactable state, price and reward
 * panels, coin balances and the mission's completed flag. The constructor registers the coins,
 * Mission registers a mission asset priced in them, and Place loads a scene with a button bound to
 * that mission. Balances that the button should see on creation therefore have to be set before
 * Place. A balance changed later does not by itself update the button, which two of the tests rely
 * on.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

public sealed class MissionButtonTests : CoreLoopTest
{
    private readonly VirtualCoinSO _ecto;
    private readonly VirtualCoinSO _gems;
    private readonly VirtualCoinSO _candle;

    public MissionButtonTests()
    {
        _ecto = Coin("Ecto");
        _gems = Coin("Gems");
        _candle = Coin("Candle", missionItem: true);
    }

    /// <summary>
    /// The asset name is fixed, so a test is expected to build one mission. The instance is looked
    /// up again after registration, so the tests work on the object the world hands out.
    /// </summary>
    private MissionSO Mission(Price[] price, Price[] reward, bool canLoop = false)
    {
        World.Assets.Add(new MissionSO("Lantern") { _name = "Buy a lantern", _price = price, _reward = reward, _canLoop = canLoop });
        return World.Assets.Get<MissionSO>("Lantern")!;
    }

    /// <summary>
    /// The local is assigned inside the callback, so Load has to run it before returning.
    /// </summary>
    private MissionButton Place(MissionSO mission)
    {
        MissionButton button = null!;
        Load(scene =>
        {
            var obj = scene.CreateObject("Lantern Button");
            obj.AddComponent<Button>();
            button = obj.AddComponent<MissionButton>();
            button._item = mission;
            button._price = CoinPanelUI.Create(UiFactory.Canvas(scene.CreateObject("Price")));
            button._reward = CoinPanelUI.Create(UiFactory.Canvas(scene.CreateObject("Reward")));
        });
        return button;
    }

    private static Button ButtonOf(MissionButton button) => button.GetComponent<Button>()!;

    [Fact]
    public void Created_ShowsFirstPriceAndFirstRewardWithIcons()
    {
        _ecto.Icon = GameSprites.Gem();
        _gems.Icon = GameSprites.Bolt();
        // Both lists hold the same two coins in opposite order, so 40 with the ecto icon and 3
        // with the gems icon can come only from the first entry of each list.
        var button = Place(Mission([new Price(_ecto, 40), new Price(_gems, 1)], [new Price(_gems, 3), new Price(_ecto, 9)]));

        Assert.Equal("40", button._price!._text!.Value);
        Assert.Same(_ecto.Icon, button._price._icon!.Sprite);
        Assert.Equal("3", button._reward!._text!.Value);
        Assert.Same(_gems.Icon, button._reward._icon!.Sprite);
    }

    /// <summary>
    /// The price is 40, so the cases sit on the boundary: an exact balance is enough and one coin
    /// less is not.
    /// </summary>
    [Theory]
    [InlineData(40, true)]
    [InlineData(39, false)]
    public void Interactable_WhenEveryBalanceCoversItsEntry(int ecto, bool interactable)
    {
        _ecto.AddCoin(ecto);
        var button = Place(Mission([new Price(_ecto, 40)], [new Price(_gems, 3)]));

        Assert.Equal(interactable, ButtonOf(button).Interactable);
    }

    [Fact]
    public void MissionItemEntries_AreTestedAgainstTheBalance_NotABackpack()
    {
        var button = Place(Mission([new Price(_candle, 2)], [new Price(_gems, 3)]));
        Assert.False(ButtonOf(button).Interactable);

        _candle.AddCoin(2);
        // Switching the object off and on makes the button test the balance again, now 2 against a
        // price of 2.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);

        Assert.True(ButtonOf(button).Interactable);
    }

    [Fact]
    public void Press_WithExactBalance_PaysCompletesAndTurnsNonInteractable()
    {
        _ecto.AddCoin(40);
        var mission = Mission([new Price(_ecto, 40)], [new Price(_gems, 3)]);
        var button = Place(mission);

        ButtonOf(button).Click();

        Assert.Equal(0, _ecto.Coins);
        Assert.Equal(3, _gems.Coins);
        Assert.True(mission.Completed);
        Assert.False(ButtonOf(button).Interactable);
        // Raises the listeners directly instead of clicking, so the unchanged 3 gems do not depend
        // on the click being refused.
        ButtonOf(button).OnClick.Invoke();
        Assert.Equal(3, _gems.Coins);
    }

    [Fact]
    public void Press_OfALoopingMission_StaysInteractableWhileTheBalanceCovers()
    {
        _ecto.AddCoin(100);
        var mission = Mission([new Price(_ecto, 40)], [new Price(_gems, 1)], canLoop: true);
        var button = Place(mission);

        // The first press leaves 100 - 40 = 60, which still covers the price. The second leaves
        // 20, which does not.
        ButtonOf(button).Click();
        Assert.True(ButtonOf(button).Interactable);
        ButtonOf(button).Click();

        Assert.Equal(20, _ecto.Coins);
        Assert.Equal(2, _gems.Coins);
        Assert.False(ButtonOf(button).Interactable);
    }

    [Fact]
    public void Press_DoesNotRetestBalances_AndPaymentStopsAtZero()
    {
        _ecto.AddCoin(40);
        var mission = Mission([new Price(_ecto, 40)], [new Price(_gems, 3)]);
        var button = Place(mission);
        // The button was enabled at 40 and keeps that state, although 10 coins remain. Paying 40
        // out of 10 then ends at 0, not at -30.
        _ecto.AddCoin(-30);

        ButtonOf(button).Click();

        Assert.Equal(0, _ecto.Coins);
        Assert.True(mission.Completed);
    }

    [Fact]
    public void CompletedNonLoopingMission_ShowsNoPrice_AndIsNeverInteractable()
    {
        _ecto.AddCoin(100);
        var mission = Mission([new Price(_ecto, 40)], [new Price(_gems, 3)]);
        // Completed before the button exists. The balance of 100 covers the price of 40, so a lack
        // of coins cannot explain the disabled button.
        mission.Buy();

        var button = Place(mission);

        Assert.False(button._price!.SceneObject.ActiveSelf);
        Assert.False(ButtonOf(button).Interactable);
    }
}
