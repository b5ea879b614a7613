/*
 * Plays the Base level from end to end with few shortcuts: ghosts are collected by direct calls,
 * but the player walks to the pad, the puddle and the fence by scripted input, and the shop and
 * game-over buttons are clicked. Each test boots the level itself and then checks the live
 * objects, and the delivery test also reads the save store. There the order matters, because the
 * load must be complete before the walk and the upgrade is paid for with what was delivered.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The first loop played on the real Base level: fill the backpack, walk to the pad, deliver, buy.</summary>
public sealed class EndToEndTests : ContentTest
{
    /// <summary>
    /// Ten seconds at 60 frames each, the most that a walk in these tests may take.
    /// </summary>
    private const int MAX_WALK_FRAMES = 60 * 10;

    [Fact]
    public void FullBackpack_WalkedToThePad_IsDeliveredHealedSavedAndSpent()
    {
        Boot(GameScenes.BASE);
        var deliveries = 0;
        DeliveryPoint.onDelivery += () => deliveries++;
        var arrow = World.Find<DeliveryArrow>()!;
        var battery = World.Find<BateryUI>()!;

        // Heaviest first: the phantom and the three spooks fill the 10 units exactly; a wisp no longer fits.
        var collected = new List<string>();
        foreach (var ghost in World.FindAll<EnemyHealth>().OrderByDescending(g => g.Weight))
        {
            if (!Backpack.HaveSpace(ghost.Weight))
                continue;
            collected.Add(ghost.SceneObject.Name);
            Backpack.Collect(ghost);
        }
        string[] load = [GhostKind.Phantom.Name, GhostKind.Spook.Name, GhostKind.Spook.Name, GhostKind.Spook.Name];
        // The expected sums come from the ghost kinds, one phantom and three spooks, so
        // rebalancing a reward does not break the test as long as the same load fits.
        var ecto = GhostKind.Phantom.Ecto + 3 * GhostKind.Spook.Ecto;
        var gems = GhostKind.Phantom.Gems + 3 * GhostKind.Spook.Gems;
        var experience = GhostKind.Phantom.Experience + 3 * GhostKind.Spook.Experience;
        // Entry 0 of the stats holds the price of the first purchase, which is the one made at the
        // end of this test.
        var speedPrice = Upgrade(GameAssets.SPEED_UPGRADE)._stats[0].GetPrices().Single(p => p.Coin.Name == GameAssets.ECTO).Value;
        Assert.Equal(load, collected);
        Assert.Equal(Backpack.Capacity, Backpack.CurrentSize);
        Assert.False(Backpack.HaveSpace(GhostKind.Wisp.Weight));
        // Leaves 70 of the player's health, so that the healing on delivery has something to
        // restore.
        Health.Hit(30f);
        World.Step(30);

        Assert.Equal(new Dictionary<string, int> { [GameAssets.ECTO] = ecto, [GameAssets.GEMS] = gems }, Backpack.Backpack);
        // Experience is credited on collecting, while ecto and gems wait in the backpack. That is
        // why the ecto balance on the next line is still 0.
        Assert.Equal(experience, Coin(GameAssets.EXPERIENCE).Coins);
        Assert.Equal(0, Coin(GameAssets.ECTO).Coins);
        Assert.True(arrow._arrow!.ActiveSelf);
        Assert.True(battery._fullText!.ActiveSelf);
        Assert.Equal(70f, Health.CurrentHealth);

        WalkTo(BaseLevel.DeliveryPosition, () => deliveries > 0);
        // Ten frames beyond the delivery, still on or near the pad, during which the count must
        // stay at one.
        World.Step(10);

        Assert.Equal(1, deliveries);
        Assert.Equal(ecto, Coin(GameAssets.ECTO).Coins);
        Assert.Equal(gems, Coin(GameAssets.GEMS).Coins);
        Assert.Equal(Health.MaxHealth, Health.CurrentHealth);
        Assert.Empty(Backpack.Backpack);
        Assert.Equal(0, Backpack.CurrentSize);
        Assert.False(arrow._arrow.ActiveSelf);
        Assert.False(battery._fullText.ActiveSelf);
        Assert.Equal(ecto, SavedInt(GameAssets.ECTO));
        Assert.Equal(gems, SavedInt(GameAssets.GEMS));
        Assert.Equal(experience, SavedInt(GameAssets.EXPERIENCE));
        // The saved maps must exist and be empty. A missing key would fail here, so the emptied
        // backpack has to be written and not just skipped.
        Assert.True(Store.TryGetMap("Player_backpack", out var saved) && saved!.Count == 0);
        Assert.True(Store.TryGetMap("Player_mission", out var mission) && mission!.Count == 0);
        Assert.Equal(0, SavedInt("Player_size"));

        BuySpeed();
        Assert.Equal(ecto - speedPrice, Coin(GameAssets.ECTO).Coins);
        Assert.Equal(1, SavedInt(GameAssets.SPEED_UPGRADE));
        Assert.Equal(PlayerBuilder.START_SPEED + 0.5f, Player.GetSpeed());
        Assert.Empty(Problems);
    }

    [Fact]
    public void WalkingIntoThePuddle_HurtsOnce()
    {
        Boot(GameScenes.BASE);
        WalkTo(BaseLevel.HazardPosition, () => Health.CurrentHealth < Health.MaxHealth);
        // The player stays around the puddle for 20 more frames, and health must still be down by
        // one dose only.
        World.Step(20);

        Assert.Equal(Health.MaxHealth - BaseLevel.HAZARD_DAMAGE, Health.CurrentHealth);
        Assert.Empty(Problems);
    }

    [Fact]
    public void DeathWithALoad_ShowsTheGameOverScreen_AndContinueRestartsTheRunAtTheStart()
    {
        Boot(GameScenes.BASE);
        Backpack.Collect(World.FindAll<EnemyHealth>().First(g => g.Weight == GhostKind.Spook.Weight));
        WalkTo(BaseLevel.HazardPosition, () => Health.CurrentHealth < Health.MaxHealth);
        // The puddle has already taken some health, so a hit for the full amount is certain to
        // exceed what is left.
        Health.Hit(Health.MaxHealth);
        World.Step(1);

        var screen = World.FindObject("Game Over")!;
        Assert.True(GameManager.instance!.CompareState(GameManager.GameState.GAMEOVER));
        Assert.True(screen.ActiveSelf);
        World.Find<GameOverUI>()!._gameoverButton!.Click();
        World.Step(2);

        Assert.True(GameManager.instance.CompareState(GameManager.GameState.GAME));
        Assert.False(screen.ActiveSelf);
        Assert.Equal(BaseLevel.PlayerStart, Player.Transform.Position);
        Assert.Equal(Health.MaxHealth, Health.CurrentHealth);
        Assert.Empty(Backpack.Backpack);
        Assert.Empty(Problems);
    }

    [Fact]
    public void WalkingIntoAFence_StopsThePlayerAtTheFence()
    {
        Boot(GameScenes.BASE);
        var joystick = Player._joystick!;
        // Pushes steadily towards negative Z. Eight seconds is meant to outlast the way to the
        // fence, so the final position is where the player was held.
        joystick.ScriptedDirection = new Vector2(0f, -1f);
        World.Step(60 * 8);

        var z = Player.Transform.Position.Z;
        // The fence stands at minus the half size. The player must end between 0.2 and 1 unit
        // inside it: a lower value means he sank in or passed through, a higher one that he
        // stopped early.
        Assert.InRange(z, -BaseLevel.YARD_HALF_SIZE + 0.2f, -BaseLevel.YARD_HALF_SIZE + 1f);
    }

    private void WalkTo(Vector3 target, Func<bool> arrived) =>
        ScriptedWalk.Until(World, () => target, arrived, maxFrames: MAX_WALK_FRAMES);

    private void BuySpeed()
    {
        var window = World.Find<ShopWindow>()!;
        window._openButton!.Click();
        World.Step(1);
        // Single also demands that exactly one shop button sells the speed upgrade.
        var buy = World.FindAll<ShopButton>().Single(b => b._item!.Name == GameAssets.SPEED_UPGRADE);
        var button = buy.GetComponent<Button>()!;
        Assert.True(button.Interactable);
        button.Click();
        window._closeButton!.Click();
        World.Step(1);
        Assert.False(window.IsOpen);
    }

    /// <summary>
    /// Returns -1 for a missing key, so that an unsaved value cannot pass for a saved 0.
    /// </summary>
    private int SavedInt(string key) => Store.TryGetInt(key, out var value) ? value : -1;
}
