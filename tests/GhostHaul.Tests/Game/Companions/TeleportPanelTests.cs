/*
 * Checks a panel that sells a trip to another level: its button must follow the balance, and a
 * trip that does not start must cost nothing. Trip builds a mission with a fare of 25, and Start
 * wires a panel to it inside a new game. The trip is then set off by the travel button, by the
 * rewarded ad or by a direct Buy, and after a few frames the balance and the loaded levels are
 * compared. Start has to run before a test touches the panel, its button or the player.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

public sealed class TeleportPanelTests : LevelTest
{
    private static readonly Vector3 Landing = new(7, 1, -3);
    private readonly VirtualCoinSO _ecto;
    private readonly RewardedAds _ad = new() { Name = "TeleportAd" };
    private TeleportPanelUI _panel = null!;

    public TeleportPanelTests() => _ecto = Coin("Ecto");

    /// <summary>
    /// The scene name picks the outcome: the default is a level the loader accepts, while the tests
    /// pass "Atlantis" to have the trip refused.
    /// </summary>
    private TeleportMissionSO Trip(string scene = "Cemetery") =>
        new() { _scene = scene, _position = Landing, _price = [new Price(_ecto, 25)], _name = "To the Cemetery", _description = "Fly" };

    /// <summary>
    /// With settle set to false the game's first level change is still running on return, which is
    /// how the tests catch a trip in mid-change.
    /// </summary>
    private void Start(TeleportMissionSO trip, bool shown = true, bool settle = true)
    {
        StartGame(more: scene =>
        {
            var (root, name, description, complete, price) = MissionFixture.PanelParts(scene, "Teleport Panel");
            _panel = root.SceneObject.AddComponent<TeleportPanelUI>();
            _panel._mission = trip;
            (_panel._nameText, _panel._descriptionText, _panel._completeButton, _panel._price) = (name, description, complete, price);
            _panel._backpack = Player.Backpack;
            _panel._rewardAd = _ad;
            // Comes last, so the panel already has its mission, backpack and ad when its final
            // visibility is set.
            root.SceneObject.SetActive(shown);
        }, settle: settle);
    }

    private Button Travel => _panel._completeButton!;

    [Theory]
    [InlineData(25, true)]
    [InlineData(24, false)]
    public void PricedTrip_IsTravellableExactlyWhenTheBalanceCovers(int ecto, bool interactable)
    {
        _ecto.AddCoin(ecto);
        Start(Trip());

        Assert.Equal(interactable, Travel.Interactable);
        Assert.Equal("To the Cemetery", _panel._nameText!.Value);
        Assert.Equal("25", _panel._price!._text!.Value);
    }

    [Fact]
    public void Travel_PaysTheFareAndTakesThePlayerThere()
    {
        _ecto.AddCoin(30);
        Start(Trip());

        Travel.Click();
        World.Step(3);

        // The fare of 25 is taken from 30 once, leaving 5.
        Assert.Equal(5, _ecto.Coins);
        Assert.Equal(["Cemetery"], LoadedLevels);
        Assert.Equal(Landing, Player.Root.Transform.Position);
    }

    [Fact]
    public void RewardedAd_WhileThePanelIsShown_TravelsWithoutTakingTheFare()
    {
        _ecto.AddCoin(30);
        Start(Trip());

        _ad.RaiseRewarded();
        World.Step(3);

        Assert.Equal(30, _ecto.Coins);
        Assert.Equal(["Cemetery"], LoadedLevels);
        Assert.Equal(Landing, Player.Root.Transform.Position);
    }

    [Fact]
    public void RewardedAd_WhileThePanelIsHidden_DoesNotTravel()
    {
        Start(Trip(), shown: false);
        // Shows the panel and hides it again, so the ad reaches one that has already been active;
        // hiding must stop it from travelling.
        _panel.SceneObject.SetActive(true);
        _panel.SceneObject.SetActive(false);

        _ad.RaiseRewarded();
        World.Step(3);

        Assert.Equal(["Base"], LoadedLevels);
    }

    [Fact]
    public void TripDuringALevelChange_KeepsNoFare_ByEitherPath()
    {
        _ecto.AddCoin(30);
        Start(Trip(), settle: false);
        World.Step(1);
        Assert.True(Loader.IsChangingLevel);

        Travel.Click();
        _ad.RaiseRewarded();
        World.Step(3);

        Assert.Equal(30, _ecto.Coins);
        Assert.Equal(["Base"], LoadedLevels);
        // One click and one ad make two refused attempts, and both must leave a warning.
        Assert.Equal(2, Logs.Of(LogType.Warning).Count(l => l.Contains("level change is under way")));
    }

    [Fact]
    public void RewardedTripTheLoaderRefuses_GivesNothingBack_ForNothingWasPaid()
    {
        _ecto.AddCoin(30);
        Start(Trip("Atlantis"));

        _ad.RaiseRewarded();
        World.Step(3);

        Assert.Equal(30, _ecto.Coins);
        Assert.Equal(["Base"], LoadedLevels);
    }

    [Fact]
    public void PaidTripBoughtDuringALevelChange_GivesTheFareBack()
    {
        var trip = Trip();
        _ecto.AddCoin(30);
        Start(trip, settle: false);
        World.Step(1);

        // Takes the fare by hand and then buys without asking whether the trip can start. The
        // balance drops to 5, and only a refund of 25 brings it back to 30.
        _ecto.AddCoin(-25);
        trip.Buy();
        World.Step(3);

        Assert.Equal(30, _ecto.Coins);
        Assert.Equal(["Base"], LoadedLevels);
        Assert.Contains(Logs.Of(LogType.Warning), l => l.Contains("price is given back"));
    }

    [Fact]
    public void TripTheLoaderRefuses_GivesTheFareBack()
    {
        _ecto.AddCoin(30);
        var trip = Trip("Atlantis");
        var completions = 0;
        trip.onComplete += () => completions++;
        Start(trip);

        Travel.Click();
        World.Step(3);

        Assert.Equal(30, _ecto.Coins);
        Assert.Equal(0, completions);
        Assert.Equal(["Base"], LoadedLevels);
    }
}
