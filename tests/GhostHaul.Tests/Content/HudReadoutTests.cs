/*
 * Checks the words and icons the HUD and shop show once a real level has booted. Each test boots
 * through the shared base class and steps frames so that the interface can refresh, then reads the
 * text, icon or tag from the scene objects. GainOf serves the shop test by finding the one gain
 * text that belongs to an upgrade. Steps count frames, at 60 to a second, so waits written as 60 *
 * n are n seconds.
 */
using GhostHaul.Engine;
using GhostHaul.Tests.Support;

namespace GhostHaul.Tests.Content;

/// <summary>What the HUD and the shop say in words: the load against the capacity, what the next level gives.</summary>
public sealed class HudReadoutTests : ContentTest
{
    /// <summary>
    /// Matches by the upgrade's name. Single throws when no gain text, or more than one, belongs to
    /// it, so a duplicated shop row fails here too.
    /// </summary>
    private string GainOf(string upgrade) =>
        World.FindAll<ShowUpgradeGain>().Single(g => g._upgrade!.Name == upgrade).GetComponent<Text>()!.Value;

    [Fact]
    public void TheShopRows_SayWhatTheNextLevelGives_AndMaxAtTheTop()
    {
        Boot(frames: 3);
        World.Find<ShopWindow>()!.Open();
        World.Step(1);
        Assert.Equal("+5 capacity", GainOf(GameAssets.BACKPACK_UPGRADE));
        Assert.Equal("+1 drone", GainOf(GameAssets.DRONE_UPGRADE));
        Assert.Equal("+0.4 m range", GainOf(GameAssets.RANGE_UPGRADE));

        var drones = Upgrade(GameAssets.DRONE_UPGRADE);
        // GetPrice turns null at the top level, which ends the loop without the test knowing how
        // many levels there are.
        while (drones.GetPrice() != null)
            drones.LevelUp();
        World.Step(1);
        Assert.Equal(ShowUpgradeGain.MAX_TEXT, GainOf(GameAssets.DRONE_UPGRADE));
    }

    [Fact]
    public void TheBackpackBar_ReadsLoadOverCapacity()
    {
        Boot(frames: 3);
        World.Step(2);
        var load = World.FindObject("Load")!.GetComponent<Text>()!;
        Assert.Equal($"0/{Backpack.Capacity}", load.Value);
    }

    [Fact]
    public void EachCurrency_HasItsOwnIconNoneIsTheBackpacksOrAGhosts_AndIsNamedOnFirstAppearanceOnly()
    {
        Boot(GameScenes.BASE, frames: 3);
        var coins = GameAssets.Currencies.Select(World.Assets.Require<VirtualCoinSO>).ToList();
        var icons = coins.Select(c => c.Icon).ToList();
        Assert.Equal(icons.Count, icons.Distinct().Count());
        Assert.DoesNotContain(GameSprites.Backpack(), icons);
        Assert.DoesNotContain(GameSprites.Ghost(ContentPalette.EctoGreen), icons);

        var tags = World.FindAll<CoinNameTag>();
        Assert.Equal(coins.Count, tags.Count);
        World.Step(30);
        Assert.All(tags, t => Assert.True(t.Shown));
        // Half a second in, the tags were up; eight seconds later they must have gone by
        // themselves.
        World.Step(60 * 8);
        Assert.All(tags, t => Assert.False(t.Shown));

        // The next level's HUD does not name them again; hovering a counter does.
        World.Find<LevelLoader>()!.LoadLevel(GameScenes.CEMETERY, null);
        // Two seconds is well past the half second after which the tags showed in the first level,
        // so a late tag would be caught.
        World.Step(60 * 2);
        var ecto = World.FindAll<CoinNameTag>().Single(t => t._coin!.Name == GameAssets.ECTO);
        Assert.False(ecto.Shown);
        var counter = ecto._counter!.ScreenRect;
        // The pointer goes to the middle of the counter: at X 100 with width 40, that is 120.
        UiSystem.Of(World).Input.PointerMove(counter.X + counter.Width / 2f, counter.Y + counter.Height / 2f);
        World.Step(30);
        Assert.True(ecto.Shown);
    }
}
