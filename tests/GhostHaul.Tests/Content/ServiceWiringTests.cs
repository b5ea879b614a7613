using GhostHaul.Engine;
using KORV.System;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

/// <summary>What the boot starts when the host names no services: the local house ads and the local analytics file.</summary>
public sealed class ServiceWiringTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();
    private readonly LogRecorder _logs = new();
    private World? _world;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ByDefault_AReviveShowsAHouseAd_AndItsImpressionGoesToTheAnalyticsFileInTheDataFolder(bool developerTools)
    {
        _world = GameBoot.Create(new GameBootOptions
        {
            SaveStore = new MemorySaveStore(),
            Audio = new SilentAudioOutput(),
            DataFolder = _folder.Path,
            DeveloperTools = developerTools,
        });
        _world.Step(60);
        var ads = _world.GetModule<LocalAdService>()!;
        var health = PlayerMovement.instance!.SceneObject.GetComponentInChildren<PlayerHealth>()!;

        health.Hit(health.MaxHealth);
        _world.Step(1);
        _world.Find<GameOverScreen>()!._reviveButton!.Click();
        _world.Step(1);

        Assert.True(ads.Overlay.IsVisible);
        Assert.Equal(developerTools, ads.Overlay.IsTestMode);
        Assert.Equal(developerTools, _logs.Of(LogType.Log).Contains($"Chamou o Ad {AdPlacements.REVIVE_ID} para ser exibido"));
        var record = Assert.Single(File.ReadAllLines(_folder.File(LocalAnalyticsService.FILE_NAME)));
        Assert.Contains($"\"placementName\":\"{AdPlacements.REVIVE}\"", record, StringComparison.Ordinal);
        Assert.DoesNotContain(_logs.Lines, l => l.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }

    public void Dispose()
    {
        _logs.Dispose();
        _world?.Dispose();
        AnalyticsManager.Service = null;
        DataManager.UseStore(new MemorySaveStore());
        _folder.Dispose();
    }
}
