/*
 * Unlocks a body skin by watching a local ad to its end, closes the game and its store, then boots
 * again on the same folder and checks that the skin is still owned and worn. Wardrobe wraps the
 * panel and the player's meshes, and a new one is made for the second world because the first
 * belongs to a disposed world.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>A skin unlocked by watching the desktop's house ad to the end, worn again after the game starts anew on the same save folder.</summary>
public sealed class SkinUnlockTests : AdContentTest
{
    private readonly TempSaveFolder _folder = new();

    [Fact]
    public void ASkinUnlockedThroughTheHouseAd_IsStillWornAfterARestart()
    {
        using (var store = new SqliteSaveStore(_folder.Path))
        {
            BootWithLocalAds(store);
            var wardrobe = new Wardrobe(World);
            wardrobe.Open();
            wardrobe.Panel._bodyButton!.Click();
            World.Step(1);
            // Checked before the press, so an ad that is not ready is reported as such and not as
            // a failed unlock.
            Assert.True(wardrobe.Button(Skins.OVERALLS)._selectButton!.Interactable, "the skin video has not loaded");

            wardrobe.Press(Skins.OVERALLS);
            // The ad has to run for its viewing time before its close button is accepted.
            World.Step(VIEW_FRAMES);
            Assert.True(Local.Overlay.IsVisible);
            Assert.True(Local.PressClose());
            World.Step(2);

            Assert.False(Local.Overlay.IsVisible);
            Assert.Same(wardrobe.Skin(Skins.OVERALLS).Mesh, wardrobe.BodyMesh);
            Assert.Equal("equipped", wardrobe.Mark(Skins.OVERALLS));
            // Equipping one skin only takes the mark from the other, which stays owned.
            Assert.Equal("owned", wardrobe.Mark(Skins.HUNTER_JACKET));
            World.Dispose();
        }

        using var reopened = new SqliteSaveStore(_folder.Path);
        // The second start is a plain boot, as the skin must come from the save and not from
        // another ad.
        Boot(store: reopened);
        var again = new Wardrobe(World);

        Assert.True(again.Skin(Skins.OVERALLS).IsBought);
        Assert.Same(again.Skin(Skins.OVERALLS).Mesh, again.BodyMesh);
        Assert.Same(again.Skin(Skins.OVERALLS).Materials, again.Skins._body!.Materials);
        Assert.Same(again.Skin(Skins.DEFAULT_HEAD).Mesh, again.HeadMesh);
        again.Open();
        again.Panel._bodyButton!.Click();
        World.Step(1);
        Assert.Equal("equipped", again.Mark(Skins.OVERALLS));
        Assert.Empty(Problems);
    }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }
}
