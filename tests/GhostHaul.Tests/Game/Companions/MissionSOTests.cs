/*
 * Checks the mission asset itself: its started and completed flags, how they are saved, the events
 * it raises and the rewards it credits. Mission registers the asset, which takes its flags from
 * the store, so saved values must be written before that call. Record then subscribes to the four
 * events and returns a list that grows as they fire. StartMission, Buy and ResetMission change the
 * flags, and the tests compare the asset, the store and the recorded list.
 */
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Game.Companions;

public sealed class MissionSOTests : CoreLoopTest
{
    private readonly VirtualCoinSO _gems;
    private readonly VirtualCoinSO _candle;

    public MissionSOTests()
    {
        _gems = Coin("Gems");
        _candle = Coin("Candle", missionItem: true);
    }

    /// <summary>
    /// The asset name and the display name differ on purpose: save keys are built from the first,
    /// while the recorded events show the second. The rewards mix a mission item with an ordinary
    /// coin to separate the two kinds of credit.
    /// </summary>
    private MissionSO Mission(bool canLoop = false, bool authoredStarted = false, bool authoredCompleted = false)
    {
        World.Assets.Add(new MissionSO("Errand")
        {
            _name = "An errand",
            _price = [new Price(_candle, 3)],
            _reward = [new Price(_candle, 1), new Price(_gems, 5)],
            _canLoop = canLoop,
            _started = authoredStarted,
            _completed = authoredCompleted,
        });
        return World.Assets.Get<MissionSO>("Errand")!;
    }

    /// <summary>
    /// One list for the four events keeps their relative order visible. Events raised before this
    /// call are not in it.
    /// </summary>
    private static List<string> Record(MissionSO mission)
    {
        var events = new List<string>();
        mission.onStart += () => events.Add("onStart");
        mission.OnMissionStarted += m => events.Add("OnMissionStarted " + m.Name);
        mission.onComplete += () => events.Add("onComplete");
        mission.OnMissionCompleted += m => events.Add("OnMissionCompleted " + m.Name);
        return events;
    }

    [Fact]
    public void Load_IgnoresAuthoredFlags_WhenNothingIsSaved()
    {
        // Both flags are set on the asset but the store is empty, and the store decides.
        var mission = Mission(authoredStarted: true, authoredCompleted: true);

        Assert.False(mission.Started);
        Assert.False(mission.Completed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Load_ReadsFlagsUnderAssetNameAndNamePlusStarted(bool started, bool completed)
    {
        // The two keys are independent: the asset name alone holds completion, and the same name
        // plus "Started" holds the start.
        Store.SetBool("ErrandStarted", started);
        Store.SetBool("Errand", completed);

        var mission = Mission();

        Assert.Equal(started, mission.Started);
        Assert.Equal(completed, mission.Completed);
    }

    [Fact]
    public void StartMission_SavesThenRaisesBothEventsOnce_AndASecondStartDoesNothing()
    {
        var mission = Mission();
        var events = Record(mission);

        mission.StartMission();
        // Overwrites the saved flag so that a second save would show. It is still false at the
        // end, so the repeated start wrote nothing.
        Store.SetBool("ErrandStarted", false);
        mission.StartMission();

        Assert.True(mission.Started);
        Assert.Equal(["onStart", "OnMissionStarted An errand"], events);
        Assert.False(DataManager.LoadData<bool>("ErrandStarted"));
        Assert.False(Store.HasKey("Errand"));
    }

    [Fact]
    public void Buy_WithoutStart_CompletesCreditsOnlyOrdinaryRewardsAndRaisesCompletionOnceInOrder()
    {
        var mission = Mission();
        var events = Record(mission);

        mission.Buy();

        Assert.Equal(["onComplete", "OnMissionCompleted An errand"], events);
        Assert.Equal(5, _gems.Coins);
        // The candle is a mission item, so buying leaves its reward of 1 uncredited here, while
        // the 5 gems arrive.
        Assert.Equal(0, _candle.Coins);
        Assert.False(mission.Started);
        Assert.True(mission.Completed);
        Assert.True(DataManager.LoadData<bool>("Errand"));
        Assert.False(DataManager.LoadData<bool>("ErrandStarted"));
    }

    [Fact]
    public void Buy_SeesTheNewFlagsInItsHandlers()
    {
        var mission = Mission();
        mission.StartMission();
        bool? started = null, completed = null;
        // Copies the flags at the moment of the event. Started is already cleared and Completed
        // already set, so handlers can rely on the final state.
        mission.onComplete += () => (started, completed) = (mission.Started, mission.Completed);

        mission.Buy();

        Assert.Equal((false, true), (started!.Value, completed!.Value));
    }

    /// <summary>
    /// Of the four combinations, just the completed mission that does not loop gives null.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void GetPrice_IsNoneOnlyWhenCompletedAndNotLooping(bool completed, bool canLoop, bool hasPrice)
    {
        var mission = Mission(canLoop);
        if (completed)
            mission.Buy();

        Assert.Equal(hasPrice, mission.GetPrice() != null);
    }

    [Fact]
    public void LoopingMission_StartedAgainAfterCompletion_IsStartedAndCompleted()
    {
        var mission = Mission(canLoop: true);
        mission.StartMission();
        mission.Buy();

        // Starting again sets Started without clearing Completed, so code that follows a looping
        // mission has to cope with both being true.
        mission.StartMission();

        Assert.True(mission.Started);
        Assert.True(mission.Completed);
        Assert.Same(mission._price, mission.GetPrice());
    }

    [Fact]
    public void ResetMission_ClearsAndSavesBothFlags_AndRaisesNothing()
    {
        var mission = Mission();
        mission.StartMission();
        mission.Buy();
        // Buy clears Started, so without another start the reset would meet a flag that is already
        // false.
        mission.StartMission();
        // Recording begins after the setup, so an empty list means that the reset itself raised
        // nothing.
        var events = Record(mission);

        mission.ResetMission();

        Assert.Empty(events);
        Assert.False(mission.Started);
        Assert.False(mission.Completed);
        Assert.False(DataManager.LoadData<bool>("Errand"));
        Assert.False(DataManager.LoadData<bool>("ErrandStarted"));
    }

    [Fact]
    public void Unsubscribing_FromTheNamedEvents_StopsThem()
    {
        var mission = Mission();
        var count = 0;
        // A named function is needed because removal matches the same delegate. Two separately
        // written lambdas would not match, and the handler would stay subscribed.
        void Handler(MissionSO _) => count++;
        mission.OnMissionStarted += Handler;
        mission.OnMissionCompleted += Handler;
        mission.OnMissionStarted -= Handler;
        mission.OnMissionCompleted -= Handler;

        mission.StartMission();
        mission.Buy();

        Assert.Equal(0, count);
    }
}
