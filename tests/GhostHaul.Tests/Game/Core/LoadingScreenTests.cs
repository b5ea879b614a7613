/*
 * Checks what the loading screen displays while real level changes run. A test starts the game,
 * triggers a load, steps the world a few frames and reads the bar, the hint and the label texts
 * back from the screen object. Because World.Step advances whole frames, the expected values
 * depend on how many steps lie between a load and its assertion.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Core;

public sealed class LoadingScreenTests : LevelTest
{
    private LoadingScreen View => Screen.GetComponent<LoadingScreen>()!;

    /// <summary>
    /// Inactive labels are included, so a text is found even while the screen or one of its parts
    /// is hidden.
    /// </summary>
    private string[] Texts => [.. Screen.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value)];

    [Fact]
    public void TheScreen_ShowsTheGameName_ATip_AndCoversEverythingAboveOtherCanvases()
    {
        StartGame(settle: false);
        World.Step(1);

        Assert.Contains(LoadingScreen.GAME_NAME, Texts);
        Assert.Equal("Ghost Haul", LoadingScreen.GAME_NAME);
        Assert.Contains(View.Hint, View._hints);
        Assert.Contains(View.Hint, Texts);
        Assert.True(Screen.GetComponent<Canvas>()!.SortOrder >= 1000);
        var backdrop = Screen.GetComponentInChildren<Image>()!;
        Assert.True(backdrop.RaycastTarget);
        Assert.Equal(UiAnchor.Stretch.Min, backdrop.RectTransform!.AnchorMin);
        Assert.Equal(UiAnchor.Stretch.Max, backdrop.RectTransform.AnchorMax);
    }

    [Fact]
    public void DuringALevelChange_TheBarPassesTheUnload_AndStartsFromZeroAtTheNextShow()
    {
        StartGame();

        Loader.LoadLevel("Cemetery", null);
        World.Step(1);
        // One frame into the change the bar must have passed 0.4 but not reached the end; the
        // upper bound catches a bar that fills before the load is done.
        Assert.InRange(View.Progress, 0.4f, 0.99f);
        World.Step(1);
        Assert.False(ScreenShown);

        Loader.LoadLevel("Base", null);
        // No frame is stepped after LoadLevel, so the zero has to be set during the call itself.
        // Progress left over from the Cemetery change would fail here.
        Assert.Equal(0f, View.Progress);
    }

    [Fact]
    public void DuringAPause_TheScreenKeepsMovingOnRealTime()
    {
        StartGame();
        Manager.SetState(GameManager.GameState.PAUSE);
        Screen.SetActive(true);
        // The range 0 to 1 gives this one operation the whole bar, which is why it must end at
        // exactly 1.
        View.Follow(World.Scenes.LoadSceneAsync("Cemetery"), 0f, 1f);
        var status = Screen.GetComponentsInChildren<Text>().First(t => t.Name == "Status");
        var statuses = new HashSet<string>();

        // At 60 frames a second this covers 1.5 seconds of real time, long enough for the dots to
        // run through all four texts.
        for (var i = 0; i < 90; i++)
        {
            World.Step(1);
            statuses.Add(status.Value);
        }

        Assert.Equal(0f, World.Time.FrameDeltaTime);
        Assert.Equal(1f, View.Progress);
        // The set drops repeats and has no order of its own, so it is sorted before comparing; the
        // text with fewer dots sorts first.
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading..."], statuses.Order());
    }

    [Fact]
    public void EveryShow_PicksAnotherTip()
    {
        StartGame();
        var tips = new List<string>();

        for (var i = 0; i < 4; i++)
        {
            // Base is loaded at the start, so beginning with Cemetery and alternating makes all
            // four calls real level changes.
            Loader.LoadLevel(i % 2 == 0 ? "Cemetery" : "Base", null);
            tips.Add(View.Hint);
            World.Step(2);
        }

        // Zipping the list with itself shifted by one compares neighbours only: four tips give
        // three pairs, and a tip may come back later.
        Assert.All(tips.Zip(tips.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }
}
