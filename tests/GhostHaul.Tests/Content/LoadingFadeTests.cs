using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The loading screen fades in and out around a level change without holding the change up.</summary>
public sealed class LoadingFadeTests : ContentWorldTest
{
    private LoadingFade Fade => World.Find<LoadingFade>()!;

    [Fact]
    public void TheFirstShow_IsOpaque_AndTheCurtainLiftsOffTheFirstLevel()
    {
        UseWorld(() => GameBoot.Create(new GameBootOptions { SaveStore = Store, Audio = Audio, DeveloperTools = false }));
        World.Step(1);
        Assert.True(LoadingScreen.ActiveSelf);
        Assert.Equal(1f, Fade.ScreenAlpha);

        WaitForLevel(GameScenes.FIRST_LEVEL);
        World.Step(1);
        Assert.True(Fade.CurtainAlpha > 0.5f);
        World.Step((int)(LoadingFade.SECONDS * 60f) + 1);
        Assert.Equal(0f, Fade.CurtainAlpha);
    }

    [Fact]
    public void ALevelChange_CompletesAsFastAsWithoutAFade_WhileTheScreenFadesInAndTheCurtainOut()
    {
        Boot(frames: 3);
        World.Step(60);
        Assert.Equal(0f, Fade.CurtainAlpha);

        Assert.True(Loader.LoadLevel(GameScenes.CEMETERY, null));
        World.Step(1);
        Assert.True(LoadingScreen.ActiveSelf);
        var firstAlpha = Fade.ScreenAlpha;
        Assert.InRange(firstAlpha, 0.01f, 0.2f);

        // The loader's own steps: a few frames, not the fade's quarter second.
        var loadFrames = 1;
        while (Loader.IsChangingLevel && loadFrames++ < 60)
            World.Step(1);
        Assert.InRange(loadFrames, 2, 6);
        WaitForLevel(GameScenes.CEMETERY);

        // The curtain finishes the fade-in over the new level, then lifts; no more than the two quarter seconds.
        var alphas = new List<float>();
        while (Fade.CurtainAlpha > 0f && alphas.Count < 120)
        {
            alphas.Add(Fade.CurtainAlpha);
            World.Step(1);
        }
        Assert.Equal(1f, alphas.Max());
        Assert.True(alphas[0] < 1f && alphas[0] >= firstAlpha);
        Assert.InRange(alphas.Count + loadFrames, (int)(LoadingFade.SECONDS * 60f), (int)(2 * LoadingFade.SECONDS * 60f) + 3);
    }

    [Fact]
    public void ALongLoad_ReachesFullOpacityInAQuarterSecondOfRealTime_EvenWithTheGameFrozen()
    {
        Boot(frames: 3);
        World.Step(60);
        World.Time.TimeScale = 0f;
        LoadingScreen.SetActive(true);

        World.Step((int)(LoadingFade.SECONDS * 60f) + 1);

        Assert.Equal(1f, Fade.ScreenAlpha);
        LoadingScreen.SetActive(false);
    }
}
