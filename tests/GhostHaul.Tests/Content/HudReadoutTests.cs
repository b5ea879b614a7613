using GhostHaul.Engine;
using GhostHaul.Tests.Support;

namespace GhostHaul.Tests.Content;

/// <summary>What the HUD and the shop say in words: the load against the capacity, what the next level gives.</summary>
public sealed class HudReadoutTests : ContentTest
{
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
}
