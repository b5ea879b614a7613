/*
 * Clicks the HUD's gems button and steps the world to follow the panel's opening and closing
 * animations. The one button toggles the panel, which stays active while it fades and is switched
 * off only when the closing time has run out. The tests therefore count frames from the last
 * click.
 */
using System.Globalization;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The HUD's gems button and the panel of balances it opens and closes.</summary>
public sealed class GemsMenuTests : ContentTest
{
    /// <summary>
    /// The closing time in whole frames at 60 a second, plus one so that the switch-off has surely
    /// been stepped through.
    /// </summary>
    private const int CLOSE_FRAMES = (int)(GameHUDManager.CLOSE_SECONDS * 60) + 1;

    [Fact]
    public void TheGemsButton_PopsOpenThePanelOfBalances_AndASecondPressFadesItOut()
    {
        Boot();
        var menu = World.Find<GameHUDManager>()!;
        var panel = menu._gemsPanel!;
        Coin(GameAssets.GEMS).AddCoin(7);

        menu._gemsButton!.Click();
        World.Step(30);

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(GameHUDManager.OPEN_STATE, panel.CurrentState);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        foreach (var name in GameAssets.Currencies)
        {
            var amount = panel.Transform.Find("Rows")!.Find(name)!.Find("Amount")!.SceneObject.GetComponent<Text>()!;
            Assert.Equal(Coin(name).Coins.ToString(CultureInfo.InvariantCulture), amount.Value);
        }
        // The loop above compares the panel with the live balances; the literal 7 also proves that
        // the amount added before opening reached the panel.
        Assert.Equal("7", panel.Transform.Find("Rows")!.Find(GameAssets.GEMS)!.Find("Amount")!.SceneObject.GetComponent<Text>()!.Value);

        menu._gemsButton.Click();
        // Stops just short of the end, where the panel must be almost transparent but still
        // active. The two further frames take it past the closing time.
        World.Step(CLOSE_FRAMES - 2);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(panel.GetComponent<CanvasGroup>()!.Alpha < 0.05f);
        World.Step(2);

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Empty(Problems);
    }

    [Fact]
    public void ThePanelReopenedAfterAQuickDoubleClose_StaysOpen()
    {
        Boot();
        var menu = World.Find<GameHUDManager>()!;
        var panel = menu._gemsPanel!;
        menu._gemsButton!.Click();
        World.Step(10);
        menu._gemsButton.Click();
        World.Step(5);
        // This click lands 5 frames into the fade and must not reopen the panel. The full closing
        // time is then counted from here.
        menu._gemsButton.Click();
        World.Step(CLOSE_FRAMES);
        Assert.False(panel.SceneObject.ActiveSelf);

        menu._gemsButton.Click();
        // A whole second open shows that nothing left over from the two earlier closing clicks
        // switches the panel off again.
        World.Step(60);

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(GameHUDManager.OPEN_STATE, panel.CurrentState);
    }
}
