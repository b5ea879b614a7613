/*
 * Boots the game with options that name no ad or analytics service, kills the player and presses
 * revive. The local ad overlay must then open and one impression must land in the analytics file
 * in the data folder. It runs with developer tools off and on, which decides the overlay's test
 * mode and the extra log line.
 */
using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

/// <summary>What the boot starts when the host names no services: the local house ads and the local analytics file.</summary>
public sealed class ServiceWiringTests : GameTest
{
    private readonly TempSaveFolder _folder = new();

    /// <summary>
    /// The base class starts no world, because the test builds its own through GameBoot.
    /// </summary>
    public ServiceWiringTests()
        : base(startWorld: false)
    {
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ByDefault_AReviveShowsAHouseAd_AndItsImpressionGoesToTheAnalyticsFileInTheDataFolder(bool developerTools)
    {
        UseWorld(() => GameBoot.Create(new GameBootOptions
        {
            SaveStore = Store,
            Audio = new SilentAudioOutput(),
            DataFolder = _folder.Path,
            DeveloperTools = developerTools,
        })).Step(60);
        var ads = World.GetModule<LocalAdService>()!;
        var health = PlayerMovement.instance!.SceneObject.GetComponentInChildren<PlayerHealth>()!;

        // A hit for the full health kills in one blow, and the next frame brings up the revive
        // button.
        health.Hit(health.MaxHealth);
        World.Step(1);
        World.Find<GameOverScreen>()!._reviveButton!.Click();
        World.Step(1);

        Assert.True(ads.Overlay.IsVisible);
        Assert.Equal(developerTools, ads.Overlay.IsTestMode);
        Assert.Equal(developerTools, Logs.Of(LogType.Log).Contains($"Chamou o Ad {AdPlacements.REVIVE_ID} para ser exibido"));
        // Assert.Single also fails on a second line, so an impression recorded twice is caught.
        var record = Assert.Single(File.ReadAllLines(_folder.File(LocalAnalyticsService.FILE_NAME)));
        Assert.Contains($"\"placementName\":\"{AdPlacements.REVIVE}\"", record, StringComparison.Ordinal);
        Assert.DoesNotContain(Logs.Lines, l => l.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }
}
