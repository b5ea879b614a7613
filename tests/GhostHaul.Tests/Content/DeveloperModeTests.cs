/*
 * Checks what developer mode switches and how it is turned on. The in-game tests boot a world and
 * read the tools object, the on-screen labels, the ad service's test mode and the log; F3 is
 * simulated through the input, one press and release at a time. The desktop test needs no world
 * and only parses command-line arguments.
 */
using GhostHaul.Engine;
using GhostHaul.Tests.Support;

namespace GhostHaul.Tests.Content;

/// <summary>Developer tools are off in the player's build, on with the host's --dev, and F3 flips them at any time.</summary>
public sealed class DeveloperModeTests : ContentTest
{
    /// <summary>
    /// Press and release each get a frame of their own, so the key is up again before the next tap
    /// and that tap counts as a new press.
    /// </summary>
    private void TapF3()
    {
        Input.SetKey(Key.F3, true);
        World.Step(1);
        Input.SetKey(Key.F3, false);
        World.Step(1);
    }

    private LocalAdService HouseAds => (LocalAdService)World.GetModule<IAdService>()!;

    [Fact]
    public void ThePlayersBuild_ShowsNoTools_AndF3ShowsThemWithTestAdsAndDebugLines_ThenHidesThem()
    {
        Boot(developerTools: false, frames: 40);
        var mode = DeveloperMode.Of(World)!;
        Assert.False(mode.IsOn);
        Assert.False(World.FindObject("Developer Tools")!.ActiveSelf);
        Assert.Empty(World.Gui.Labels);
        Assert.False(HouseAds.TestMode);

        TapF3();
        Assert.True(mode.IsOn);
        Assert.True(World.FindObject("Developer Tools")!.ActiveSelf);
        Assert.True(HouseAds.TestMode);
        Assert.Contains(World.Gui.Labels, l => l.Text.EndsWith("fps)", StringComparison.Ordinal));
        // The debug line is looked for in the log only after this call, since showing an ad is
        // what writes it.
        AdsManager.Instance!.ShowAds("probe", null);
        Assert.Contains(Logs.Lines, l => l.Message.StartsWith("Chamou o Ad probe", StringComparison.Ordinal));

        TapF3();
        Assert.False(mode.IsOn);
        Assert.False(World.FindObject("Developer Tools")!.ActiveSelf);
        Assert.False(HouseAds.TestMode);
        int DebugLines() => Logs.Lines.Count(l => l.Message.StartsWith("Chamou o Ad", StringComparison.Ordinal));
        // The log still holds the line from the earlier call, so the test compares counts before
        // and after instead of expecting none.
        var before = DebugLines();
        AdsManager.Instance!.ShowAds("probe", null);
        Assert.Equal(before, DebugLines());
    }

    /// <summary>
    /// The escape is the multiplication sign, so a scale of 3 must read as that sign followed by 3,
    /// with no decimals. Zero is included because a stopped clock must still update the text.
    /// </summary>
    [Theory]
    [InlineData(1f, "\u00D71")]
    [InlineData(3f, "\u00D73")]
    [InlineData(0f, "\u00D70")]
    public void TheTimeScale_ReadsBesideTheButtons(float scale, string shown)
    {
        Boot(frames: 3);
        World.Time.TimeScale = scale;
        World.Step(1);
        Assert.Equal(shown, World.FindObject("Time Scale")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheDesktopBuild_StartsWithTheToolsHidden_UnlessDevIsGiven()
    {
        Assert.True(GhostHaul.Desktop.CommandLine.TryParse([], out var player, out _));
        Assert.False(player.DeveloperMode);
        Assert.True(GhostHaul.Desktop.CommandLine.TryParse(["--dev"], out var dev, out _));
        Assert.True(dev.DeveloperMode);
        Assert.Contains("--dev", GhostHaul.Desktop.CommandLine.USAGE);
    }
}
