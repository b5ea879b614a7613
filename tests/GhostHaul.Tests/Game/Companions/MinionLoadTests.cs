using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

/// <summary>A load a minion took from the player is never lost: not by a level change, not by closing the game.</summary>
public sealed class MinionLoadTests : ContentWorldTest
{
    private readonly TempSaveFolder _folder = new();

    private Minion Minion => Assert.Single(World.FindAll<Minion>());

    /// <summary>Buys a minion and lets it take a phantom's load from the player; returns the Ecto it carries.</summary>
    private int HandALoadToAMinion()
    {
        Upgrade(GameAssets.MINION_UPGRADE).LevelUp();
        Backpack.Collect(World.FindAll<EnemyHealth>().First(g => g.Weight == GhostKind.Phantom.Weight));
        Assert.True(StepUntil(() => Minion.CurrentState == global::Minion.State.DELIVERY, 60));
        Assert.Empty(Backpack.Backpack);
        Assert.Equal(0, Coin(GameAssets.ECTO).Coins);
        return Minion.Inventory!.Backpack[GameAssets.ECTO];
    }

    private void AssertTheMinionDelivers(int ecto)
    {
        Assert.Equal(ecto, Minion.Inventory!.Backpack[GameAssets.ECTO]);
        Assert.True(StepUntil(() => Coin(GameAssets.ECTO).Coins > 0, 60 * 30), "The minion never delivered its load.");
        Assert.Equal(ecto, Coin(GameAssets.ECTO).Coins);
        Assert.Empty(Minion.Inventory!.Backpack);
        Assert.Empty(Problems);
    }

    [Fact]
    public void ALevelChange_WhileAMinionCarriesALoad_ThePadGetsItInTheNextLevel()
    {
        using var store = new SqliteSaveStore(_folder.Path);
        Boot(GameScenes.BASE, store: store);
        var ecto = HandALoadToAMinion();

        Assert.True(Loader.LoadLevel(GameScenes.CEMETERY, null));
        WaitForLevel(GameScenes.CEMETERY);
        World.Step(2);

        Assert.Equal(global::Minion.State.DELIVERY, Minion.CurrentState);
        AssertTheMinionDelivers(ecto);
    }

    [Fact]
    public void ClosingTheGame_WhileAMinionCarriesALoad_TheMinionCarriesItOnAfterTheRestart()
    {
        int ecto;
        using (var store = new SqliteSaveStore(_folder.Path))
        {
            Boot(GameScenes.BASE, store: store);
            ecto = HandALoadToAMinion();
            World.Dispose(); // the game closes before its store does
        }

        using var reopened = new SqliteSaveStore(_folder.Path);
        Boot(store: reopened);
        World.Step(2);

        AssertTheMinionDelivers(ecto);
    }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }
}
