/*
 * Plays a short session in Base on a SQLite store in a temporary folder, closes it, then boots a
 * second world on the same folder and compares what loads with what the first session did. The
 * expected balances are worked out from the developer grant and the upgrade's price ladder. Each
 * world uses a store opened on the folder, so the folder is disposed last.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>Progress made in the real level, saved to the real store on disk, is there after the game starts again.</summary>
public sealed class PersistenceTests : ContentTest
{
    private readonly TempSaveFolder _folder = new();

    [Fact]
    public void BalancesUpgradesAndTheCarriedLoad_SurviveARestart()
    {
        using (var store = new SqliteSaveStore(_folder.Path))
        {
            Boot(GameScenes.BASE, store: store);
            World.Find<DeveloperGrant>()!.Grant();
            World.Find<ShopWindow>()!.Open();
            World.Step(1);
            Buy(GameAssets.BACKPACK_UPGRADE);
            Buy(GameAssets.BACKPACK_UPGRADE);
            Backpack.Collect(World.FindAll<EnemyHealth>().First(g => g.Weight == GhostKind.Spook.Weight));
            World.Dispose(); // the game closes before its store does
        }

        using var reopened = new SqliteSaveStore(_folder.Path);
        Boot(store: reopened);

        var granted = World.Find<DeveloperGrant>()!._grant.ToDictionary(p => p.Coin.Name, p => p.Value);
        var ladder = Upgrade(GameAssets.BACKPACK_UPGRADE)._stats;
        // Two purchases cost the first two steps of the ladder, so their ecto prices come off the
        // grant.
        var spent = ladder.Take(2).Sum(l => l.GetPrices().Single(p => p.Coin.Name == GameAssets.ECTO).Value);
        var ecto = granted[GameAssets.ECTO] - spent;
        Assert.Equal(ecto, Coin(GameAssets.ECTO).Coins);
        Assert.Equal(granted[GameAssets.GEMS], Coin(GameAssets.GEMS).Coins);
        Assert.Equal(GhostKind.Spook.Experience, Coin(GameAssets.EXPERIENCE).Coins);
        Assert.Equal(2, Upgrade(GameAssets.BACKPACK_UPGRADE).Level);
        // A step's value replaces the one before it: at level 2 only ladder[1] is added to the
        // base size.
        Assert.Equal(PlayerBuilder.BACKPACK_SIZE + (int)ladder[1].GetValue(), Backpack.Capacity);
        Assert.Equal(GhostKind.Spook.Ecto, Backpack.Backpack[GameAssets.ECTO]);
        Assert.Equal(GhostKind.Spook.Weight, Backpack.CurrentSize);
        Assert.Equal(ecto.ToString(System.Globalization.CultureInfo.InvariantCulture), World.FindObject("Ecto Counter")!.GetComponentInChildren<Text>()!.Value);
        Assert.Empty(Problems);
    }

    private void Buy(string upgrade)
    {
        var button = World.FindAll<ShopButton>().Single(b => b._item!.Name == upgrade).GetComponent<Button>()!;
        // A purchase that cannot go through fails here, not later as a wrong balance.
        Assert.True(button.Interactable);
        button.Click();
    }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }
}
