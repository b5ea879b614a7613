/*
 * Runs DeliveryPoint in a stepped physics world, with a player and minions moved in and out of its
 * trigger volume. Build creates the point, its effect template, its animator and a player who
 * waits outside. A test then fills backpacks, changes positions and steps the world so that the
 * point can update its Backpacks list and deliver. Results are read from the coin balances, the
 * _deliveries log, the effect count and the player's health.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Core;

public sealed class DeliveryPointTests : CoreLoopTest
{
    private static readonly Vector3 Outside = new(30, 1, 0);
    private readonly VirtualCoinSO _gold;
    private readonly VirtualCoinSO _bone;
    private readonly List<string> _deliveries = [];
    private DeliveryPoint _point = null!;
    private Animator _ecto = null!;
    private PlayerRig _player = null!;

    public DeliveryPointTests()
    {
        _gold = Coin("Gold");
        _bone = Coin("Bone", missionItem: true);
        // Logging the balance at the moment of the event shows that the coins are credited before
        // onDelivery is raised.
        DeliveryPoint.onDelivery += () => _deliveries.Add($"delivery at gold {_gold.Coins}");
    }

    /// <summary>
    /// The callback adds test objects within the same scene load, so they start together with the
    /// point and can already stand inside it.
    /// </summary>
    private void Build(Action<Scene>? more = null)
    {
        var burst = World.CreateTemplate("Ecto Burst");
        Load(scene =>
        {
            var obj = scene.CreateObject("Delivery Point");
            var volume = obj.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            // The volume is centred on the origin and reaches 2 units each way, so Outside at x =
            // 30 is well clear of it.
            volume.Size = new Vector3(4, 4, 4);
            _point = obj.AddComponent<DeliveryPoint>();
            _point._particleDelivery = burst;
            _point._particlePoint = obj.CreateChild("Spout", new Vector3(0, 2, 0));
            _ecto = obj.AddComponent<Animator>();
            _point._ectoAnimator = _ecto;
            _player = new PlayerRig(scene, Outside);
            more?.Invoke(scene);
        });
        // These steps let physics report bodies that began inside, so Backpacks is filled by the
        // time Build returns.
        World.Step(2);
    }

    /// <summary>A minion: its own character body, a solid collider and its inventory on one object.</summary>
    private static PlayerBackpack Minion(Scene scene, Vector3 position, bool triggerOnly = false, int colliders = 1)
    {
        // The defaults give one solid collider, which the point accepts. triggerOnly makes a body
        // that must be ignored, and colliders above 1 makes the same inventory enter several
        // times.
        var obj = scene.CreateObject("Minion", position);
        obj.AddComponent<Rigidbody>().IsCharacter = true;
        for (var i = 0; i < colliders; i++)
        {
            var collider = obj.AddComponent<SphereCollider>();
            collider.Radius = 0.5f;
            collider.IsTrigger = triggerOnly;
        }
        var inventory = obj.AddComponent<PlayerBackpack>();
        inventory._maxSize = 10;
        return inventory;
    }

    private static void MoveTo(Component body, Vector3 position) => body.Transform.Position = position;

    /// <summary>
    /// Counts spawned bursts among the scene roots. The template isn't counted, as the test without
    /// a delivery expects 0.
    /// </summary>
    private int Effects => World.Scenes.Loaded.Sum(s => s.Roots.Count(r => r.Name == "Ecto Burst"));

    private int EctoPlays => _ecto.History.Count(r => r.Kind == AnimatorRecordKind.Play && r.Name == "Ecto");

    [Fact]
    public void ThePlayerAndAMinionInside_BothDeliverInTheSameStep_ButOnlyThePlayerIsHealed()
    {
        PlayerBackpack minion = null!;
        Build(scene => minion = Minion(scene, Outside + new Vector3(0, 0, 5)));
        // Health drops from 100 to 70, so the 100 asserted below can only come from healing at the
        // delivery.
        _player.Health.Hit(30);
        _player.Backpack.Collect(new Price(_gold, 5));
        minion.Collect(new Price(_gold, 3));

        MoveTo(_player.Movement, new Vector3(0, 1, 0));
        MoveTo(minion, new Vector3(1, 1, 0));
        World.Step(2);

        Assert.Equal(8, _gold.Coins);
        // The player delivers first, giving 5, and the minion then brings it to 5 + 3 = 8. Each
        // delivery raises its own event, burst and animation.
        Assert.Equal(["delivery at gold 5", "delivery at gold 8"], _deliveries);
        Assert.Equal(100f, _player.Health.CurrentHealth);
        Assert.Equal(2, Effects);
        Assert.Equal(2, EctoPlays);
        Assert.Equal(new Vector3(0, 2, 0), World.FindObject("Ecto Burst")!.Transform.Position);
        AssertNoExceptions();
    }

    [Fact]
    public void StandingInsideWithNothingToDeliver_DoesNothing_UntilARewardIsCollected()
    {
        Build();
        _player.Health.Hit(30);
        // A mission item alone is nothing to deliver: it stays in Mission and triggers neither
        // healing nor effects.
        _player.Backpack.Collect(new Price(_bone, 1));
        MoveTo(_player.Movement, Vector3.Zero);

        World.Step(30);

        // The player stays listed while idle. That is why the gold collected later is delivered
        // without leaving and entering again.
        Assert.Single(_point.Backpacks);
        Assert.Empty(_deliveries);
        Assert.Equal(70f, _player.Health.CurrentHealth);
        Assert.Equal(0, Effects);
        Assert.Equal(1, _player.Backpack.Mission["Bone"]);

        _player.Backpack.Collect(new Price(_gold, 2));
        World.Step(2);

        Assert.Equal(["delivery at gold 2"], _deliveries);
        Assert.Equal(100f, _player.Health.CurrentHealth);
    }

    [Fact]
    public void ATriggerVolumeEnteringThePoint_IsIgnored()
    {
        PlayerBackpack sensor = null!;
        Build(scene => sensor = Minion(scene, new Vector3(0, 1, 0), triggerOnly: true));
        sensor.Collect(new Price(_gold, 4));

        World.Step(10);

        Assert.Empty(_point.Backpacks);
        Assert.Equal(0, _gold.Coins);
    }

    [Fact]
    public void ABodyWithTwoSolidColliders_IsListedTwice_AndLeavingTakesBothOut()
    {
        PlayerBackpack minion = null!;
        Build(scene => minion = Minion(scene, new Vector3(0, 1, 0), colliders: 2));
        minion.Collect(new Price(_gold, 4));
        World.Step(2);

        // The list holds one entry per solid collider, so one inventory appears twice. The first
        // entry's delivery empties the backpack and the second finds nothing, which leaves a
        // single event. Leaving must remove both entries, or the minion would go on delivering
        // from outside.
        Assert.Equal([minion, minion], _point.Backpacks);
        Assert.Single(_deliveries);

        MoveTo(minion, Outside);
        World.Step(2);
        Assert.Empty(_point.Backpacks);
    }

    [Fact]
    public void AfterLeaving_NewRewardsStayInTheBackpack()
    {
        Build();
        MoveTo(_player.Movement, Vector3.Zero);
        World.Step(2);
        MoveTo(_player.Movement, Outside);
        World.Step(2);

        _player.Backpack.Collect(new Price(_gold, 2));
        World.Step(5);

        Assert.Empty(_deliveries);
        Assert.Equal(2, _player.Backpack.Backpack["Gold"]);
    }

    [Fact]
    public void AMinionDestroyedInside_IsForgotten()
    {
        PlayerBackpack minion = null!;
        Build(scene => minion = Minion(scene, new Vector3(0, 1, 0)));
        Assert.Single(_point.Backpacks);

        // The minion disappears without moving out of the volume, and its entry must still go, so
        // that later steps don't work on a destroyed inventory.
        minion.SceneObject.Destroy();
        World.Step(2);

        Assert.Empty(_point.Backpacks);
        AssertNoExceptions();
    }

    [Fact]
    public void ADelivery_MakesAPreviouslyUnaffordableShopButtonInteractable()
    {
        var upgrade = Upgrade("Speed", 1f);
        upgrade._stats[0]._price = [new Price(_gold, 5)];
        Button button = null!;
        Build(scene =>
        {
            var obj = scene.CreateObject("Shop");
            button = obj.AddComponent<Button>();
            var shop = obj.AddComponent<ShopButton>();
            shop._item = upgrade;
            shop._pricePanel = Panels.Template(World);
            shop._pricesContent = obj.CreateChild("Prices").Transform;
        });
        Assert.False(button.Interactable);
        // Gold in the backpack isn't spendable yet. Delivery turns it into balance, and the button
        // must then refresh without being touched.
        _player.Backpack.Collect(new Price(_gold, 5));

        MoveTo(_player.Movement, Vector3.Zero);
        World.Step(2);

        Assert.True(button.Interactable);
        // The click spends 5 of the 5 gold, hence level 1 and a balance of 0.
        button.Click();
        Assert.Equal(1, upgrade.Level);
        Assert.Equal(0, _gold.Coins);
    }
}
