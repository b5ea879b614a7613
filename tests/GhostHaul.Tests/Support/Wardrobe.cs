using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>The real HUD's wardrobe as a player uses it: open it with its button, switch tabs, press a skin's row.</summary>
public sealed class Wardrobe(World world)
{
    public SkinPanelOpener Opener => world.Find<SkinPanelOpener>()!;

    public SkinManager Skins => PlayerMovement.instance!.GetComponent<SkinManager>()!;

    public RewardedAds Ad => world.Assets.Require<RewardedAds>(AdPlacements.SKIN);

    public SkinSO Skin(string name) => world.Assets.Require<SkinSO>(name);

    /// <summary>Presses the HUD's wardrobe button through the pointer, as a click in the window would.</summary>
    public void Open()
    {
        var button = world.FindObject("Wardrobe Button")!.GetComponent<RectTransform>()!.ScreenRect;
        var input = UiSystem.Of(world).Input;
        input.PointerDown(button.X + button.Width / 2, button.Y + button.Height / 2);
        world.Step(1);
        input.PointerUp(button.X + button.Width / 2, button.Y + button.Height / 2);
        world.Step(1);
        Assert.True(Opener.IsOpen, "the wardrobe did not open");
    }

    public SkinPanelUI Panel => world.Find<SkinPanelUI>(includeInactive: true)!;

    /// <summary>Shows the body tab then the head tab, so both tabs' buttons exist.</summary>
    public void VisitBothTabs()
    {
        Panel._bodyButton!.Click();
        world.Step(1);
        Panel._headButton!.Click();
        world.Step(1);
    }

    public SelectSkinButton Button(string skin) =>
        world.FindAll<SelectSkinButton>(includeInactive: true).Single(b => b._skin!.Name == skin);

    public void Press(string skin)
    {
        Button(skin)._selectButton!.Click();
        world.Step(1);
    }

    /// <summary>Which of the three marks a row shows: "locked", "owned", "equipped", or what is wrong.</summary>
    public string Mark(string skin)
    {
        var b = Button(skin);
        var shown = new[] { ("locked", b._buyIcon!), ("owned", b._equipIcon!), ("equipped", b._selectedIcon!) }
            .Where(m => m.Item2.ActiveSelf).Select(m => m.Item1).ToArray();
        return shown.Length == 1 ? shown[0] : $"{shown.Length} marks";
    }

    public Mesh? HeadMesh => Skins._head!.SharedMesh;

    public Mesh? BodyMesh => Skins._body!.SharedMesh;
}
