/*
 * Plays whole missions on the real levels: walking, talking, capturing, delivering and paying,
 * then checks coins, backpack, characters and scenery. Talk and Capture move the player as a game
 * would and step the world, while Marked, RewardPanels and ShowsBonus read ghosts without changing
 * them. Tests take shortcuts where a step is not their subject, such as adding coins or candles
 * directly. The lantern test alone uses a save folder on disk, to reopen the game from it.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The missions played on the real levels: Mara's embers in the yard, Agnes's candles in the cemetery, Bram's ferry.</summary>
public sealed class MissionEndToEndTests : ContentWorldTest
{
    private readonly TempSaveFolder _folder = new();

    private MissionSO Mission(string name) => World.Assets.Require<MissionSO>(name);

    /// <summary>
    /// Inactive characters are included, because tests also ask for the ones a mission has hidden
    /// or not yet brought in.
    /// </summary>
    private NPC Character(string name) => World.FindAll<NPC>(includeInactive: true).Single(n => n.Name == name);

    private T PanelOf<T>(NPC npc) where T : Component => npc._panel!.GetComponent<T>()!;

    private ActiveMissionsMenu Tracker => World.Find<ActiveMissionsMenu>()!;

    private List<string> TrackedNames() =>
        [.. Tracker._activeMissionsContainer!.Transform.Children.Select(c => c.SceneObject.GetComponent<ActiveMission>()!._missionName!.Value)];

    /// <summary>Walks up to a character until its talk button shows, and presses it.</summary>
    private void Talk(NPC npc)
    {
        // The walk ends when the button shows, not at the character's exact position, so it works
        // from whatever distance the button appears at.
        WalkTo(npc.Transform.Position, () => npc._talkButton!.SceneObject.ActiveSelf);
        npc._talkButton!.Click();
        World.Step(1);
        Assert.True(npc._panel!.ActiveSelf);
    }

    /// <summary>The ghosts a spawner keeps for a mission, as they are now.</summary>
    private List<EnemyHealth> Marked(MissionSO mission) =>
        [.. World.FindAll<UpdateGhostReward>().Where(h => h._mission == mission).Select(h => h.GetComponent<EnemyHealth>()!)
            .Where(g => !g.IsDead)];

    /// <summary>
    /// Counts the entries in the ghost's reward display. A mission bonus adds one, so 1 before the
    /// mission becomes 2 during it.
    /// </summary>
    private static int RewardPanels(EnemyHealth ghost) => ghost._rewardContent!.ChildCount;

    // Read off the reward display: asking the ghost for its rewards would add the bonus to them.
    private static bool ShowsBonus(EnemyHealth ghost, VirtualCoinSO item) =>
        ghost._rewardContent!.Children.Any(c => c.SceneObject.GetComponent<CoinPanelUI>()?._icon?.Sprite == item.Icon);

    private void Capture(EnemyHealth ghost)
    {
        // Stops 1.5 units short of the ghost and follows it as it moves, since the target is read
        // anew through the callback.
        ScriptedWalk.Until(World, () => ghost.Transform.Position, () => ghost.IsDead, stopShort: 1.5f);
        World.Step(1);
    }

    [Fact]
    public void LanternMission_PlayedThrough_OpensTheOrchard_AndStaysDoneAfterARestart()
    {
        var store = SaveStoreFactory.Open(_folder.Path);
        try
        {
            Boot(GameScenes.BASE, store: store);
            var lanterns = Mission(Missions.LANTERNS);
            var mara = Character("Mara");
            var bram = Character("Bram");
            var path = World.FindObject("Lantern Path")!;
            Assert.False(bram.SceneObject.ActiveSelf);
            Assert.False(path.ActiveSelf);
            // Taken before the talk as the baseline. ToList matters: it fixes the counts now,
            // where a lazy query would count again after the bonus was added.
            var unmarked = Marked(lanterns).Select(RewardPanels).ToList();

            Talk(mara);
            World.Step(1);

            var panel = PanelOf<MissionPanelUI>(mara);
            Assert.True(lanterns.Started);
            Assert.Equal(["Mara's Lanterns"], TrackedNames());
            Assert.Equal("Mara's Lanterns", panel._nameText!.Value);
            Assert.False(panel._completeButton!.Interactable);
            var marked = Marked(lanterns);
            Assert.Equal(3, marked.Count);
            // Compares ghost by ghost in the same order: each of the three must have exactly one
            // more entry than before.
            Assert.Equal(unmarked.Select(n => n + 1), marked.Select(RewardPanels));
            Assert.All(marked, g => Assert.True(ShowsBonus(g, Coin(Missions.EMBER))));
            Assert.True(World.Find<MissionArrow>()!._arrow!.ActiveSelf);

            panel._closeButton!.Click();
            // The list holds the three ghosts marked at the start, so any that spawn meanwhile are
            // not chased. Their embers must add up to exactly what the mission asks.
            foreach (var wisp in marked)
                Capture(wisp);
            Assert.Equal(Missions.LANTERN_EMBERS, Backpack.Mission[Missions.EMBER]);
            // The ecto part of the price is credited directly. The button is then enabled, but the
            // panel is closed unpaid so that a delivery can be tried with the embers still
            // carried.
            Coin(GameAssets.ECTO).AddCoin(Missions.LANTERN_ECTO);
            Talk(mara);
            Assert.True(panel._completeButton.Interactable);
            panel._closeButton.Click();

            // A delivery credits the load but leaves the embers in the backpack.
            var ecto = Coin(GameAssets.ECTO).Coins;
            WalkTo(BaseLevel.DeliveryPosition, () => Backpack.Backpack.Count == 0);
            Assert.True(Coin(GameAssets.ECTO).Coins > ecto);
            Assert.Equal(Missions.LANTERN_EMBERS, Backpack.Mission[Missions.EMBER]);

            // Read again because the delivery has just raised the balance; the price check below
            // needs the amount right before paying.
            ecto = Coin(GameAssets.ECTO).Coins;
            Talk(mara);
            panel._completeButton.Click();
            World.Step(2);

            Assert.True(lanterns.Completed);
            Assert.False(Backpack.Mission.ContainsKey(Missions.EMBER));
            Assert.Equal(ecto - Missions.LANTERN_ECTO, Coin(GameAssets.ECTO).Coins);
            Assert.Equal(Missions.LANTERN_GEMS, Coin(GameAssets.GEMS).Coins);
            Assert.True(path.ActiveSelf);
            Assert.True(World.FindObject("Orchard Inside")!.ActiveSelf);
            Assert.False(mara.SceneObject.ActiveSelf);
            Assert.True(bram.SceneObject.ActiveSelf);
            Assert.Empty(TrackedNames());
            Assert.False(World.Find<MissionArrow>()!._arrow!.ActiveSelf);
            // Seven seconds give the spawner time to bring back ghosts, which must come without
            // the ember bonus now that the mission is done.
            World.Step(60 * 7);
            Assert.All(Marked(lanterns), g => Assert.False(ShowsBonus(g, Coin(Missions.EMBER))));
            Assert.Empty(Problems);
            // The world goes before the finally block closes the store it writes to.
            World.Dispose();
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }

        // A new store on the same folder: everything asserted below must have come from disk. Boot
        // gets no level, so the saved one is opened.
        var reopened = SaveStoreFactory.Open(_folder.Path);
        try
        {
            Boot(store: reopened);

            Assert.True(Mission(Missions.LANTERNS).Completed);
            // A completed mission has no price left, which is how it differs from one that can
            // still be paid.
            Assert.Null(Mission(Missions.LANTERNS).GetPrice());
            Assert.False(Character("Mara").SceneObject.ActiveSelf);
            Assert.True(Character("Bram").SceneObject.ActiveSelf);
            Assert.True(World.FindObject("Lantern Path")!.ActiveSelf);
            Assert.Empty(TrackedNames());
            Assert.Equal(Missions.LANTERN_GEMS, Coin(GameAssets.GEMS).Coins);
            Assert.Empty(Problems);
            World.Dispose();
        }
        finally
        {
            (reopened as IDisposable)?.Dispose();
        }
    }

    /// <summary>
    /// Unlike the lanterns, this mission can be played again: Agnes stays after completion and
    /// takes candles for a second reward.
    /// </summary>
    [Fact]
    public void CandleMission_LoopsInTheCemetery_TwiceOver()
    {
        Boot(GameScenes.CEMETERY);
        var candles = Mission(Missions.CANDLES);
        var agnes = Character("Agnes");
        var panel = PanelOf<MissionPanelUI>(agnes);
        var candle = Coin(Missions.CANDLE);

        for (var round = 1; round <= 2; round++)
        {
            Talk(agnes);
            Assert.True(candles.Started);
            Assert.NotEmpty(Marked(candles));
            Assert.All(Marked(candles), g => Assert.True(ShowsBonus(g, candle)));
            // The tracker lists the mission in the first round only. In the second it is already
            // completed, so the list stays empty although the ghosts still carry the bonus.
            Assert.Equal(round == 1 ? ["Candles for the Chapel"] : [], TrackedNames());
            // Candles are put straight into the backpack, as capturing is covered by the lantern
            // test.
            Backpack.Collect(new Price(candle, Missions.CHAPEL_CANDLES));
            panel._closeButton!.Click();
            Talk(agnes);
            Assert.True(panel._completeButton!.Interactable);

            panel._completeButton.Click();
            World.Step(2);

            Assert.True(candles.Completed);
            Assert.True(agnes.SceneObject.ActiveSelf);
            // Gems add up over the rounds: one reward after the first, two after the second.
            Assert.Equal(round * Missions.CHAPEL_GEMS, Coin(GameAssets.GEMS).Coins);
            Assert.False(Backpack.Mission.ContainsKey(Missions.CANDLE));
            Assert.False(panel._completeButton.Interactable);
            panel._closeButton.Click();
            // Walks away until the talk button hides. Otherwise the next Talk would find it still
            // showing and would not test a fresh approach.
            WalkTo(CemeteryLevel.PlayerStart, () => !agnes._talkButton!.SceneObject.ActiveSelf);
        }
        Assert.Empty(Problems);
    }

    [Fact]
    public void BramsFerry_AfterTheLanterns_TakesAWatchedAdToTheChapel_WithoutTheFare()
    {
        // The bare mission name is the key for completed, which is why Bram is there and Mara is
        // gone from the start.
        Store.SetBool(Missions.LANTERNS, true);
        Boot(GameScenes.BASE);
        // The player can afford the fare, so an unchanged balance at the end proves that the ad
        // replaced the payment.
        Coin(GameAssets.ECTO).AddCoin(Missions.TO_CHAPEL_PRICE);
        var bram = Character("Bram");
        Assert.True(bram.SceneObject.ActiveSelf);
        Assert.False(Character("Mara").SceneObject.ActiveSelf);

        Talk(bram);
        // Raises the reward event directly, as if an ad had been watched to its end.
        World.Assets.Require<RewardedAds>(AdPlacements.TELEPORT).RaiseRewarded();
        WaitForLevel(GameScenes.CEMETERY);
        World.Step(2);

        // The yard is no longer in the list: the ferry replaces the level, and only "Main" stays.
        Assert.Equal([GameScenes.MAIN, GameScenes.CEMETERY], LoadedScenes);
        Assert.True(Flat(Missions.ChapelLanding, Player.Transform.Position) < 0.1f, $"The player stands at {Player.Transform.Position}.");
        Assert.Equal(Missions.TO_CHAPEL_PRICE, Coin(GameAssets.ECTO).Coins);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(GameScenes.BASE, "Mara")]
    [InlineData(GameScenes.TUTORIAL, TutorialLines.HUGO)]
    [InlineData(GameScenes.CEMETERY, "Agnes")]
    public void TalkScreen_PutsThePlayerByTheFirstCharacter_AndOpensTheirPanel(string level, string character)
    {
        Boot(level);
        ScreenOpener.OpenWhenReady(World, "talk");

        // The limit is the opener's own two waits added together, so a slower opening fails. The
        // opener must also have removed itself by then.
        Assert.True(StepUntil(() => Character(character)._panel!.ActiveSelf, ScreenOpener.SETTLE_FRAMES + ScreenOpener.TALK_FRAMES));
        Assert.Null(World.Find<ScreenOpener>());
        Assert.Empty(Problems);
    }

    /// <summary>
    /// The base class cleans up first and the save folder goes last, so nothing the base still
    /// holds outlives its folder.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }
}
