/*
 * Follows LevelLoader through start-up, level changes and failures, frame by frame. A change shows
 * the loading screen, unloads the old level, saves the new name, loads the new level, runs the
 * callback and then hides the screen. Tests start the game with StartGame, request levels, step
 * the world and check LoadedLevels, ScreenShown and SavedLevel. Many of them end by checking that
 * the loader is idle again, since a change left open would block later requests.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Core;

public sealed class LevelLoaderTests : LevelTest
{
    [Fact]
    public void FirstStart_LoadsTheFirstLevelBehindTheScreen_AndSavesNothing()
    {
        // Without settling, the test controls the frames itself: the screen is up alone after the
        // first, and the level arrives in the second.
        StartGame(settle: false);
        World.Step(1);
        Assert.True(ScreenShown);
        Assert.Empty(LoadedLevels);

        World.Step(1);

        Assert.Equal(["Base"], LoadedLevels);
        Assert.False(ScreenShown);
        Assert.Equal("Base", Loader.CurrentLevel);
        // Only a requested change writes the save. Falling back to the first level at start-up
        // leaves the key absent.
        Assert.False(Store.HasKey(SaveKeys.CURRENT_LEVEL));
        AssertNoExceptions();
    }

    [Theory]
    [InlineData(null, "Base")]
    [InlineData("Cemetery", "Cemetery")]
    [InlineData("Base", "Base")]
    public void Start_LoadsTheSavedLevel(string? saved, string expected)
    {
        // With null the key is never written, and SavedLevel must still be null after the start.
        if (saved != null)
            Store.SetString(SaveKeys.CURRENT_LEVEL, saved);

        StartGame();

        Assert.Equal([expected], LoadedLevels);
        Assert.Equal(saved, SavedLevel);
    }

    [Fact]
    public void Start_WithASavedLevelThatDoesNotExist_LoadsTheFirstLevel_AndSaysSo()
    {
        Store.SetString(SaveKeys.CURRENT_LEVEL, "Atlantis");

        StartGame();

        Assert.Equal(["Base"], LoadedLevels);
        Assert.False(ScreenShown);
        // The error names both the missing level and the one loaded in its place.
        Assert.Contains(Logs.Of(LogType.Error), l => l.Contains("'Atlantis' does not exist") && l.Contains("'Base'"));
    }

    [Fact]
    public void Start_WithNoLevelThatExists_HidesTheScreen_AndLoadsNothing()
    {
        StartGame(firstLevel: "Atlantis");

        Assert.Empty(LoadedLevels);
        Assert.False(ScreenShown);
        Assert.False(Loader.IsChangingLevel);
        Assert.Contains(Logs.Of(LogType.Error), l => l.Contains("first level 'Atlantis' does not exist"));

        // The failed start must leave the loader usable. One frame is enough here because there is
        // no old level to unload first.
        Assert.True(Loader.LoadLevel("Cemetery", null));
        World.Step(1);
        Assert.Equal(["Cemetery"], LoadedLevels);
    }

    [Fact]
    public void LoadLevel_UnloadsFirst_SavesWhenTheUnloadIsDone_ThenLoads_AndTheCallbackRunsBeforeTheScreenHides()
    {
        StartGame();
        var seen = new List<string>();
        // Reading SavedLevel inside the scene events shows when the save happens. It is still
        // empty while Base reports its unload and holds "Cemetery" when the new level reports its
        // load. Saving earlier would record a level before the old one was gone.
        World.Scenes.SceneUnloaded += s => seen.Add($"unloaded {s.Name}, saved {SavedLevel}");
        World.Scenes.SceneLoaded += s => seen.Add($"loaded {s.Name}, saved {SavedLevel}");

        Assert.True(Loader.LoadLevel("Cemetery", () => seen.Add($"callback, screen shown {ScreenShown}")));
        Assert.True(ScreenShown);
        World.Step(1);
        seen.Add($"between: levels {LoadedLevels.Length}, screen shown {ScreenShown}");
        World.Step(1);

        Assert.Equal(
        [
            "unloaded Base, saved ",
            "between: levels 0, screen shown True",
            "loaded Cemetery, saved Cemetery",
            "callback, screen shown True",
        ], seen);
        Assert.False(ScreenShown);
        Assert.False(Loader.IsChangingLevel);
        Assert.Equal("Cemetery", SavedLevel);
        AssertNoExceptions();
    }

    [Fact]
    public void LoadLevel_OfTheCurrentLevel_UnloadsItAndLoadsItAgain()
    {
        StartGame();
        // The marker belongs to the first load of Base. The scene name alone couldn't tell a
        // reload from a request that did nothing.
        var before = Marker("Base");

        Loader.LoadLevel("Base", null);
        World.Step(2);

        Assert.False(before.IsAlive());
        Assert.True(Marker("Base").IsAlive());
        Assert.Equal(["Base"], LoadedLevels);
        Assert.Equal("Base", SavedLevel);
    }

    /// <summary>
    /// 0 frames puts the second request in the unload phase. 1 frame puts it between unload and
    /// load, when no level is present. Both are refused, and the refused callback must never run.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ASecondRequest_WhileALevelChanges_IsIgnoredWithAWarning(int framesBetween)
    {
        StartGame();
        var callbacks = new List<string>();
        Loader.LoadLevel("Cemetery", () => callbacks.Add("Cemetery"));
        World.Step(framesBetween);

        Assert.False(Loader.LoadLevel("Base", () => callbacks.Add("Base")));
        World.Step(4);

        Assert.Equal(["Cemetery"], LoadedLevels);
        Assert.Equal(["Cemetery"], callbacks);
        Assert.Equal("Cemetery", SavedLevel);
        Assert.False(ScreenShown);
        Assert.Contains(Logs.Of(LogType.Warning), l => l.Contains("request for 'Base' is ignored"));
        Assert.DoesNotContain(Logs.Of(LogType.Warning), l => l.Contains("not loaded"));
    }

    /// <summary>
    /// 0 frames tests a request made before start-up loading has begun, 1 frame a request made
    /// while it is under way. The start-up load wins in both cases and nothing is saved.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ARequest_BeforeOrDuringTheStartUpLoad_IsIgnored(int framesAfterStart)
    {
        StartGame(settle: false);
        World.Step(framesAfterStart);

        Assert.False(Loader.LoadLevel("Cemetery", null));
        World.Step(3);

        Assert.Equal(["Base"], LoadedLevels);
        Assert.False(Store.HasKey(SaveKeys.CURRENT_LEVEL));
    }

    [Fact]
    public void LoadLevel_OfASceneThatDoesNotExist_KeepsTheCurrentLevel_AndSaysSo()
    {
        StartGame();
        var marker = Marker("Base");
        var called = false;

        // The name is checked before anything is unloaded, so a refusal costs nothing: the same
        // Base objects live on, the save is untouched and the callback is dropped.
        Assert.False(Loader.LoadLevel("Atlantis", () => called = true));
        World.Step(3);

        Assert.True(marker.IsAlive());
        Assert.Equal(["Base"], LoadedLevels);
        Assert.False(ScreenShown);
        Assert.False(called);
        Assert.False(Store.HasKey(SaveKeys.CURRENT_LEVEL));
        Assert.Contains(Logs.Of(LogType.Error), l => l.Contains("no level scene named 'Atlantis'") && l.Contains("staying in 'Base'"));

        Assert.True(Loader.LoadLevel("Cemetery", null));
        World.Step(2);
        Assert.Equal(["Cemetery"], LoadedLevels);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoadThatFails_GoesBackToThePreviousLevel(bool previousUnloaded)
    {
        StartGame();
        var marker = Marker("Base");
        if (previousUnloaded)
        {
            // Unloading Base directly leaves the loader with no level to stay in, so recovery has
            // to load Base afresh. Otherwise the running Base is kept and its marker survives.
            World.Scenes.UnloadSceneAsync("Base");
            World.Step(1);
        }
        var called = false;

        // LoadScene is called directly because LoadLevel would reject the unknown name up front,
        // and the failure path would never run.
        Loader.LoadScene("Atlantis", () => called = true);
        World.Step(3);

        Assert.Equal(["Base"], LoadedLevels);
        Assert.Equal(!previousUnloaded, marker.IsAlive());
        Assert.Equal("Base", Loader.CurrentLevel);
        // The save must name the level that is really loaded, not the one that failed, or the next
        // start would ask for a missing scene.
        Assert.Equal("Base", SavedLevel);
        Assert.False(ScreenShown);
        Assert.False(Loader.IsChangingLevel);
        Assert.False(called);
        var expected = previousUnloaded ? "going back to 'Base'" : "staying in 'Base'";
        Assert.Contains(Logs.Of(LogType.Error), l => l.Contains("level 'Atlantis' could not be loaded") && l.Contains(expected));
    }

    [Fact]
    public void ACallbackThatThrows_IsLogged_AndTheScreenStillHides()
    {
        StartGame();

        // An exception in the callback must not stop the loader from finishing. Otherwise the
        // screen would stay up and later requests would be refused.
        Loader.LoadLevel("Cemetery", () => throw new InvalidOperationException("boom"));
        World.Step(2);

        Assert.False(ScreenShown);
        Assert.False(Loader.IsChangingLevel);
        Assert.Single(Logs.Of(LogType.Exception));
    }

    [Fact]
    public void ACallbackThatStartsAnotherChange_KeepsTheScreenUp_UntilThatOneEnds()
    {
        StartGame();

        // The nested request is accepted, so the first change must already count as finished when
        // its callback runs. The first change must then leave the screen alone, as it now belongs
        // to the second.
        Loader.LoadLevel("Cemetery", () => Loader.LoadLevel("Base", null));
        World.Step(2);
        Assert.True(ScreenShown);
        World.Step(2);

        Assert.False(ScreenShown);
        Assert.Equal(["Base"], LoadedLevels);
        Assert.Equal("Base", SavedLevel);
    }

    [Fact]
    public void ASecondLoader_DestroysItself_AndTheFirstStaysRegistered()
    {
        StartGame();
        var first = Loader;

        // Extra is loaded through World.Scenes, not the loader, so it joins Base instead of
        // replacing it. The copy then meets an Instance that is already registered and removes its
        // own object.
        AddLevel("Extra", scene => scene.CreateObject("Loader Copy").AddComponent<LevelLoader>());
        World.Scenes.LoadScene("Extra");
        World.Step(2);

        Assert.Same(first, LevelLoader.Instance);
        Assert.Null(World.FindObject("Loader Copy"));
        Assert.Equal(["Base", "Extra"], LoadedLevels);
    }
}
