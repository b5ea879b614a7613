/*
 * Covers the player's backpack: what it takes in, what it pays out, what it saves and which events
 * it raises on the way. It keeps normal rewards and mission items in two stores, with a load that
 * is counted apart from both. Backpack loads a scene holding one and records its events in
 * _events, Saved prepares a stored one beforehand, and Ghost makes something to collect. Many
 * tests compare the recorded events as a list, so their order is part of what is checked.
 */
using GhostHaul.Engine;
using KORV.Utilities;
using static GameManager.GameState;

namespace GhostHaul.Tests.Game.Core;

public sealed class BackpackTests : CoreLoopTest
{
    private readonly VirtualCoinSO _gold;
    private readonly VirtualCoinSO _bone;
    private readonly VirtualCoinSO _xp;
    private readonly List<string> _events = [];

    public BackpackTests()
    {
        _gold = Coin("Gold");
        // The flags decide where a reward goes: a mission item enters the mission store, an
        // auto-collect coin is credited at once without being stored, and gold, with neither,
        // enters the normal store.
        _bone = Coin("Bone", missionItem: true);
        _xp = Coin("XP", autoCollect: true);
    }

    private PlayerBackpack Backpack(string id = "Player", int maxSize = 10, UpgradeSO? upgrade = null)
    {
        PlayerBackpack backpack = null!;
        Load(scene =>
        {
            backpack = scene.CreateObject("Player").AddComponent<PlayerBackpack>();
            backpack._id = id;
            backpack._maxSize = maxSize;
            backpack._backpackUpgrade = upgrade;
        });
        // Attached after the scene has loaded, so the reset raised while loading is not recorded.
        // A test that needs that one attaches its handler inside the scene builder.
        backpack.onReset += () => _events.Add("reset");
        backpack.onCollect += p => _events.Add($"collect {p.Coin.Name} {p.Value}");
        backpack.onDelivery += () => _events.Add("delivery");
        backpack.onFullBackpack += () => _events.Add("full");
        return backpack;
    }

    /// <summary>
    /// Writes the three entries a backpack loads: normal store, mission store and load. The load is
    /// given on its own and need not match the contents. Has to be called before the backpack is
    /// created.
    /// </summary>
    private static void Saved(string id, int size, Dictionary<string, int>? normal = null, Dictionary<string, int>? mission = null)
    {
        DataManager.SaveData(id + SaveKeys.BACKPACK_SUFFIX, normal ?? []);
        DataManager.SaveData(id + SaveKeys.MISSION_SUFFIX, mission ?? []);
        DataManager.SaveData(id + SaveKeys.SIZE_SUFFIX, size);
    }

    /// <summary>
    /// The weight is what a ghost adds to the load, whatever the number or kind of its rewards.
    /// </summary>
    private EnemyHealth Ghost(int weight, params Price[] rewards)
    {
        var ghost = World.CreateObject("Ghost").AddComponent<EnemyHealth>();
        ghost._weight = weight;
        ghost._reward = [.. rewards];
        return ghost;
    }

    private static Dictionary<string, int> SavedStore(string key) => DataManager.LoadData<Dictionary<string, int>>(key);

    /// <summary>
    /// A load fits while the total stays within capacity: 6 + 4 = 10 fits, 6 + 5 = 11 does not. A
    /// refusal raises the full event when the backpack is already more than half full, so 5 of 10
    /// stays quiet, 5 of 9 complains and 4 of 9 does not. Filling it exactly, as 5 + 5 does, is
    /// accepted in silence.
    /// </summary>
    [Theory]
    [InlineData(10, 6, 5, false, true)]
    [InlineData(10, 6, 4, true, false)]
    [InlineData(10, 5, 7, false, false)]
    [InlineData(10, 5, 5, true, false)]
    [InlineData(9, 5, 5, false, true)]
    [InlineData(9, 4, 6, false, false)]
    [InlineData(10, 0, 0, true, false)]
    [InlineData(10, 10, 1, false, true)]
    public void HaveSpace_ComplainsOnlyWhenARefusedLoadMeetsAMoreThanHalfFullBackpack(
        int capacity, int load, int size, bool fits, bool complains)
    {
        Saved("Player", load);
        var backpack = Backpack(maxSize: capacity);
        _events.Clear();

        Assert.Equal(fits, backpack.HaveSpace(size));
        Assert.Equal(complains ? ["full"] : [], _events);
    }

    [Fact]
    public void FirstStart_SavesTheEmptyBackpack_AndASavedOneIsLoadedWithItsEvent()
    {
        var fresh = Backpack();
        // A first start writes empty entries at once, so later loads find data under all three
        // keys.
        Assert.Empty(SavedStore("Player_backpack"));
        Assert.Empty(SavedStore("Player_mission"));
        Assert.Equal(0, DataManager.LoadData<int>("Player_size"));
        Assert.Contains("Reset Backpack", Logs.Of(LogType.Log));

        Saved("Other", 4, new() { ["Gold"] = 7 }, new() { ["Bone"] = 1 });
        PlayerBackpack loaded = null!;
        var heard = new List<string>();
        Load(scene =>
        {
            loaded = scene.CreateObject("Other").AddComponent<PlayerBackpack>();
            loaded._id = "Other";
            loaded._maxSize = 10;
            // Attached while the scene is built, early enough to hear the reset that loading
            // raises.
            loaded.onReset += () => heard.Add("reset");
            loaded.onDelivery += () => heard.Add("delivery");
        });

        Assert.Equal(7, loaded.Backpack["Gold"]);
        Assert.Equal(1, loaded.Mission["Bone"]);
        // The percentage comes from the saved load, 4 of 10, and not from the 7 gold and 1 bone
        // inside.
        Assert.Equal(0.4f, loaded.GetPercent());
        Assert.Equal(["reset"], heard);
        // The first backpack has another id and so other save keys; loading the second must leave
        // it alone.
        Assert.Equal(0, fresh.CurrentSize);
    }

    [Fact]
    public void ABackpackWithoutAnId_WorksInMemory_AndNeverTouchesTheStore()
    {
        var backpack = Backpack(id: "");
        // Collecting and delivering both save for a backpack with an id, so running the two here
        // covers both chances to write.
        backpack.Collect(Ghost(2, new Price(_gold, 3)));
        backpack.Delivery();

        Assert.Equal(3, _gold.Coins);
        Assert.False(DataManager.HasData(SaveKeys.BACKPACK_SUFFIX));
        Assert.False(DataManager.HasData(SaveKeys.MISSION_SUFFIX));
        Assert.False(DataManager.HasData(SaveKeys.SIZE_SUFFIX));
    }

    [Fact]
    public void Collect_FilesEachRewardByItsCurrency_AndAnnouncesTheStoreTotal()
    {
        var backpack = Backpack();

        backpack.Collect(Ghost(2, new Price(_gold, 3), new Price(_bone, 1), new Price(_xp, 5)));
        backpack.Collect(Ghost(1, new Price(_gold, 4)));

        // The event carries the new total in the store and not the amount just added: 3 gold and
        // then 4 more is announced as 7. The auto-collected experience raises no collect event.
        Assert.Equal(["collect Gold 3", "collect Bone 1", "collect Gold 7"], _events);
        Assert.Equal(new Dictionary<string, int> { ["Gold"] = 7 }, backpack.Backpack);
        Assert.Equal(new Dictionary<string, int> { ["Bone"] = 1 }, backpack.Mission);
        Assert.Equal(5, _xp.Coins);
        // The two ghosts weigh 2 and 1, so the load is 3 of 10, however many coins they gave.
        Assert.Equal(0.3f, backpack.GetPercent());
        Assert.Equal(7, SavedStore("Player_backpack")["Gold"]);
        Assert.Equal(1, SavedStore("Player_mission")["Bone"]);
        Assert.Equal(3, DataManager.LoadData<int>("Player_size"));
    }

    [Fact]
    public void AGhostOfAutoCollectRewardsOnly_StillTakesRoom_UntilANonEmptyDelivery()
    {
        var backpack = Backpack();
        backpack.Collect(Ghost(4, new Price(_xp, 2)));

        Assert.Equal(2, _xp.Coins);
        Assert.Empty(_events);
        Assert.Equal(4, backpack.CurrentSize);
        // The experience was credited straight away, so the normal store is empty. Delivery then
        // returns false and leaves the load of 4 as it was.
        Assert.False(backpack.Delivery());
        Assert.Equal(4, backpack.CurrentSize);

        // A bare price adds to the store but not to the load. One gold is enough to make the
        // delivery count, and that clears the 4 the ghost left behind.
        backpack.Collect(new Price(_gold, 1));
        Assert.True(backpack.Delivery());
        Assert.Equal(0, backpack.CurrentSize);
    }

    [Fact]
    public void Delivery_OfMissionItemsOnly_DeliversNothingAndRaisesNothing()
    {
        var backpack = Backpack();
        backpack.Collect(Ghost(3, new Price(_bone, 2)));
        _events.Clear();

        Assert.False(backpack.Delivery());

        Assert.Empty(_events);
        Assert.Equal(3, backpack.CurrentSize);
        Assert.Equal(2, backpack.Mission["Bone"]);
        // Mission items are never paid out as coins by a delivery; they stay in their store,
        // together with the load of 3.
        Assert.Equal(0, _bone.Coins);
    }

    [Fact]
    public void Delivery_CreditsTheNormalStore_ThenAnnouncesThenSaves_AndKeepsMissionItems()
    {
        var backpack = Backpack();
        backpack.Collect(Ghost(3, new Price(_gold, 5), new Price(_bone, 2)));
        _events.Clear();
        _gold.OnUpdateCoin += v => _events.Add($"gold {v}");
        // Reads the store from inside the event to show the order: the gold is still saved at that
        // moment, so the save comes after the announcement. A handler that reads the saved data
        // sees the state before the delivery.
        backpack.onDelivery += () => _events.Add($"saved {SavedStore("Player_backpack").Count}");

        Assert.True(backpack.Delivery());

        Assert.Equal(["gold 5", "delivery", "saved 1"], _events);
        Assert.Empty(backpack.Backpack);
        Assert.Empty(SavedStore("Player_backpack"));
        Assert.Equal(2, backpack.Mission["Bone"]);
        // The load drops to zero even though the two bones remain, so kept mission items weigh
        // nothing after a delivery.
        Assert.Equal(0, backpack.CurrentSize);
        Assert.Equal(0, DataManager.LoadData<int>("Player_size"));
    }

    [Fact]
    public void Transfer_EmptiesThePlayersNormalStoreAndLoad_IntoTheInventoryWhoseLoadStays()
    {
        var player = Backpack();
        PlayerBackpack inventory = null!;
        Load(scene =>
        {
            inventory = scene.CreateObject("Minion").AddComponent<PlayerBackpack>();
            inventory._id = "Minion";
            inventory._maxSize = 5;
        });
        var received = new List<string>();
        inventory.onCollect += p => received.Add($"{p.Coin.Name} {p.Value}");
        // Gives the receiver one gold beforehand, so the transfer has to add to it: 1 + 5 is
        // announced as 6.
        inventory.Collect(new Price(_gold, 1));
        player.Collect(Ghost(3, new Price(_gold, 5), new Price(_bone, 2)));
        _events.Clear();
        player.onDelivery += () => _events.Add($"saved {SavedStore("Player_backpack").Count}");

        player.TransferInventory(inventory);

        Assert.Equal(["Gold 1", "Gold 6"], received);
        // Unlike a delivery, a transfer has saved the emptied store by the time it raises the
        // event, so the handler counts 0 entries.
        Assert.Equal(["delivery", "saved 0"], _events);
        Assert.Empty(player.Backpack);
        Assert.Equal(0, player.CurrentSize);
        Assert.Equal(2, player.Mission["Bone"]);
        // The ghost's weight does not move with its gold: the player's load of 3 is cleared and
        // the receiver's stays at 0.
        Assert.Equal(0, inventory.CurrentSize);
        Assert.Equal(6, SavedStore("Minion_backpack")["Gold"]);
    }

    [Fact]
    public void CompleteMission_RemovesTheWholeItem_SavesAndAnnouncesAnEmptying()
    {
        var backpack = Backpack();
        backpack.Collect(new Price(_bone, 3));
        backpack.Collect(new Price(_bone, 2));
        _events.Clear();

        backpack.CompleteMission("Bone");
        // An item that was never collected changes nothing in the store, yet the delivery event is
        // raised again, so listeners may be called without a change.
        backpack.CompleteMission("Nothing");

        Assert.Empty(backpack.Mission);
        Assert.Empty(SavedStore("Player_mission"));
        Assert.Equal(["delivery", "delivery"], _events);
    }

    [Fact]
    public void CapacityUpgrade_AddsItsValueTruncated_ReplacingTheEarlierBonus()
    {
        var upgrade = Upgrade("Capacity", 1.5f, 2.7f);
        // The first level is reached before the backpack exists, so it must pick the bonus up on
        // loading: 1.5 is cut to 1. The second comes while it is in play and has to reach it
        // without a reload.
        upgrade.LevelUp();
        var backpack = Backpack(maxSize: 10, upgrade: upgrade);
        Assert.Equal(1, backpack.BackpackBonus);

        upgrade.LevelUp();

        // 2.7 is cut to 2 and replaces the earlier 1, so capacity is 10 + 2 = 12; adding the
        // levels up would give 13.
        Assert.Equal(2, backpack.BackpackBonus);
        Assert.Equal(12, backpack.Capacity);
    }

    [Fact]
    public void Restart_EmptiesBothStoresAndSaves_ButReviveKeepsTheLoad()
    {
        var backpack = Backpack();
        backpack.Collect(Ghost(3, new Price(_gold, 5), new Price(_bone, 2)));

        Manager.SetState(REVIVE);
        // Runs a frame so that anything the revive sets off later has also happened before the
        // load is checked.
        World.Step(1);
        Assert.Equal(5, backpack.Backpack["Gold"]);
        Assert.Equal(3, backpack.CurrentSize);

        Manager.SetState(RESTART);

        // No frame is stepped after the restart, so the emptying and its saves have to happen
        // within the state change.
        Assert.Empty(backpack.Backpack);
        Assert.Empty(backpack.Mission);
        Assert.Equal(0, backpack.CurrentSize);
        Assert.Empty(SavedStore("Player_backpack"));
        Assert.Empty(SavedStore("Player_mission"));
        Assert.Equal(0, DataManager.LoadData<int>("Player_size"));
    }

    [Fact]
    public void ADisabledBackpack_IgnoresRestarts()
    {
        var backpack = Backpack();
        backpack.Collect(new Price(_gold, 5));
        // Disabling must stop the backpack from hearing state changes; the restart below would
        // otherwise empty it.
        backpack.Enabled = false;

        Manager.SetState(RESTART);

        Assert.Equal(5, backpack.Backpack["Gold"]);
    }

    [Fact]
    public void Delivery_OfACurrencyTheGameNoLongerKnows_SkipsItWithAWarning_AndDropsItWithTheRest()
    {
        // Neither "Removed" nor "Ecto" is created as a coin in this class, so two of the three
        // saved currencies are unknown and two warnings are expected.
        Saved("Player", 6, new() { ["Gold"] = 4, ["Removed"] = 9, ["Ecto"] = 1 });
        var backpack = Backpack();

        // Still counts as a delivery: the gold is paid, and the unknown entries are dropped with
        // the rest instead of staying in the backpack for good.
        Assert.True(backpack.Delivery());

        Assert.Equal(4, _gold.Coins);
        Assert.Empty(backpack.Backpack);
        Assert.Equal(0, backpack.CurrentSize);
        Assert.Equal(2, Logs.Of(LogType.Warning).Count(w => w.Contains("no longer knows")));
        Assert.Contains(Logs.Of(LogType.Warning), w => w.Contains("'Removed'"));
        AssertNoExceptions();
    }

    [Fact]
    public void Transfer_OfACurrencyTheGameNoLongerKnows_SkipsItWithAWarning_AndDropsItWithTheRest()
    {
        // The unknown currency is listed ahead of the gold, so giving up on it would leave the
        // gold behind.
        Saved("Player", 6, new() { ["Removed"] = 9, ["Gold"] = 4 });
        var player = Backpack();
        PlayerBackpack inventory = null!;
        Load(scene => inventory = scene.CreateObject("Minion").AddComponent<PlayerBackpack>());

        player.TransferInventory(inventory);

        // Just the known currency arrives; the unknown one is lost from the player's side as well
        // and is not passed on to the receiver.
        Assert.Equal(new Dictionary<string, int> { ["Gold"] = 4 }, inventory.Backpack);
        Assert.Empty(player.Backpack);
        Assert.Single(Logs.Of(LogType.Warning), w => w.Contains("'Removed'"));
        AssertNoExceptions();
    }
}
