/*
 * Checks the tutorial level from several starting points: a fresh save, a replay from the
 * settings, a save left behind in the middle, an early talk with Pip and a walk round the fence.
 * Saved state is written to the store before Boot, because the game reads it while starting. The
 * last test compares screen rectangles with Inside and Overlap, which allow half a pixel of
 * tolerance.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>The tutorial level as built: a fresh start, a replay from the pause menu, a run cut short, the dialog box on screen.</summary>
public sealed class TutorialLevelTests : TutorialTest
{
    /// <summary>
    /// Names of the dialog box's children as Transform.Find looks them up; renaming one in the
    /// level breaks the layout test.
    /// </summary>
    private static readonly string[] DialogParts = ["Portrait Frame", "Speaker", "Line", "Advance", "Keys", "Close"];

    [Fact]
    public void FreshStart_OpensTheTutorial_WithTheWelcomeShown_TheWallsUp_AndNothingLogged()
    {
        Boot(frames: 3);

        Assert.Equal([GameScenes.MAIN, GameScenes.TUTORIAL], LoadedScenes);
        Assert.Same(Tutorial, World.Scenes.ActiveScene);
        Assert.Equal(TutorialLevel.PlayerStart, Player.Transform.Position);
        Assert.True(Dialog("Welcome Dialog").SceneObject.ActiveSelf);
        Assert.Equal(TutorialLines.Welcome[0], Dialog("Welcome Dialog")._dialogBox!.Value);
        Assert.All(Walls, w => Assert.True(w.ActiveSelf));
        Assert.All(new[] { "Goal Dialog", "Shop Dialog", "Teleporter Dialog", "Tilda Dialog" }, d => Assert.False(Dialog(d).SceneObject.ActiveSelf));
        Assert.False(World.FindObject(TutorialLines.TILDA)!.ActiveSelf);
        Assert.False(World.FindObject("Teleporter")!.ActiveSelf);
        Assert.False(Gate.Unlocked);
        Assert.False(Talk(TutorialLines.HUGO).SceneObject.ActiveSelf);
        Assert.True(World.Assets.Require<MissionSO>(TutorialMission.NAME).IsTutorial);
        // No level is saved at this point, so a player who quits early starts in the tutorial
        // again.
        Assert.False(Store.HasKey(SaveKeys.CURRENT_LEVEL));
        Assert.Empty(Problems);
        // Warnings are checked as well here, so a fresh start must be quieter than the other tests
        // demand.
        Assert.Empty(Logs.Of(LogType.Warning));
    }

    [Fact]
    public void ReturningPlayer_ReplaysFromThePauseMenusSettings_KeepingWhatTheTutorialDoesNotReset()
    {
        // Stands for a player who has finished the tutorial: the mission and the gate are stored
        // as done, with some progress beyond them.
        Store.SetInt(GameAssets.EXPERIENCE, 500);
        Store.SetInt(GameAssets.ECTO, 300);
        Store.SetInt(GameAssets.SPEED_UPGRADE, 2);
        Store.SetBool(TutorialMission.NAME, true);
        Store.SetBool(TutorialLevel.GATE, true);
        Store.SetBool(BaseWorld.GARDEN, true);
        Boot(GameScenes.BASE);

        Tap(Find<Button>("Pause Button"));
        Assert.True(World.Find<PauseMenu>()!.IsOpen);
        // The name alone is not enough to find the button, so it must also be visible in the open
        // menu.
        Tap(World.FindAll<Button>().Single(b => b.Name == "Settings" && b.SceneObject.ActiveInHierarchy));
        var replay = Find<Button>("Replay Tutorial");
        var panel = replay.Transform.Parent!;
        var rect = replay.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(Inside(rect, panel.SceneObject.GetComponent<RectTransform>()!.ScreenRect));
        // Only visible siblings count, since a hidden one may share the same place.
        foreach (var other in panel.Children.Where(c => c != replay.Transform && c.SceneObject.ActiveSelf))
            Assert.False(Overlap(rect, other.SceneObject.GetComponent<RectTransform>()!.ScreenRect), $"Replay tutorial overlaps '{other.Name}'.");
        Tap(replay);
        // The closed panel is inactive, and a plain Find would not return it.
        Assert.False(World.Find<SettingsUI>(includeInactive: true)!.SceneObject.ActiveSelf);
        // A menu that cannot be found counts as closed.
        Assert.False(World.Find<PauseMenu>()?.IsOpen ?? false);
        WaitForLevel(GameScenes.TUTORIAL);
        World.Step(2);

        Assert.Equal(GameManager.GameState.GAME, GameManager.instance!.GetState());
        // The replay counts experience from zero in memory, while the 500 in the store stays
        // untouched, as the check on the store below shows.
        Assert.Equal(0, Coin(GameAssets.EXPERIENCE).Coins);
        Assert.Equal("0", World.FindObject("Experience Counter")!.GetComponentInChildren<Text>()!.Value);
        Assert.True(Store.TryGetInt(GameAssets.EXPERIENCE, out var saved) && saved == 500);
        // Ecto and bought upgrades carry over into the replay.
        Assert.Equal(300, Coin(GameAssets.ECTO).Coins);
        Assert.Equal(2, Upgrade(GameAssets.SPEED_UPGRADE).Level);
        Assert.False(Gate.Unlocked);
        Assert.False(World.Assets.Require<MissionSO>(TutorialMission.NAME).Completed);
        Assert.True(World.FindObject(TutorialLines.HUGO)!.ActiveSelf);
        Assert.All(Walls, w => Assert.True(w.ActiveSelf));
        // The replay also becomes the saved level.
        Assert.True(Store.TryGetString(SaveKeys.CURRENT_LEVEL, out var level) && level == GameScenes.TUTORIAL);
        Assert.Empty(Problems);
    }

    [Fact]
    public void RunCutShortAfterTheGateOpened_StartsOverWithTheGateLocked_AndItOpensForTheGuideAgain()
    {
        // Closed while the guide spoke: the gate's unlock and the experience were saved, "currentLevel" never was.
        Store.SetInt(GameAssets.EXPERIENCE, TutorialLevel.GATE_XP + 2);
        Store.SetBool(TutorialLevel.GATE, true);
        // Only the started flag is set, under the mission's name with a suffix. The bare name,
        // which the returning player's test sets, stays unset.
        Store.SetBool(TutorialMission.NAME + "Started", true);
        Boot(frames: 3);

        Assert.Equal([GameScenes.MAIN, GameScenes.TUTORIAL], LoadedScenes);
        Assert.Equal(GameManager.GameState.GAME, GameManager.instance!.GetState());
        // The gate is locked although the save holds both its unlock and more experience than it
        // asks for, so neither may count in the new run.
        Assert.False(Gate.Unlocked);
        Assert.All(Walls, w => Assert.True(w.ActiveSelf));

        // Stands for catching ghosts up to the gate's price; the gate must then open and bring
        // Tilda as in a first run.
        Coin(GameAssets.EXPERIENCE).AddCoin(TutorialLevel.GATE_XP);
        ScriptedWalk.Wait(World, () => Dialog("Tilda Dialog").SceneObject.ActiveSelf, 60 * 4);
        Assert.True(World.FindObject(TutorialLines.TILDA)!.ActiveSelf);
        Assert.Empty(Problems);
    }

    [Fact]
    public void TalkingToPipBeforeTheFirstDelivery_OpensAShopThatClosesWithItsX_AndTalkingAgainLater_FinishesTheStep()
    {
        Boot(frames: 3);
        OpenTheYard();
        var shop = World.Find<ShopWindow>()!;
        // The shop is still closed, so its buttons are found only when inactive objects are
        // included.
        var speed = World.FindAll<ShopButton>(includeInactive: true).Single(b => b._item == Upgrade(GameAssets.SPEED_UPGRADE)).GetComponent<Button>()!;

        WalkUntil(() => TutorialCast.PipPosition, () => Talk(TutorialLines.PIP).SceneObject.ActiveSelf);
        Tap(Talk(TutorialLines.PIP));
        ReadThrough(Dialog("Shop Dialog"));
        Assert.True(shop.IsOpen);
        // Nothing has been delivered yet, so Speed cannot be paid for.
        Assert.False(speed.Interactable);
        Tap(shop._closeButton!);
        Assert.False(shop.IsOpen);
        // Closing the shop without buying leaves the step unfinished and the teleporter hidden.
        Assert.False(World.FindObject("Teleporter")!.ActiveSelf);

        // Adds the price of the next level, so one purchase becomes possible without a delivery.
        Coin(GameAssets.ECTO).AddCoin(Upgrade(GameAssets.SPEED_UPGRADE).GetPrice()![0].Value);
        // The player has not moved since the first talk, so the button is still there and no walk
        // is needed.
        Tap(Talk(TutorialLines.PIP));
        ReadThrough(Dialog("Shop Dialog"));
        Tap(speed);

        Assert.Equal(1, Upgrade(GameAssets.SPEED_UPGRADE).Level);
        Assert.True(World.FindObject("Teleporter")!.ActiveSelf);
        Assert.True(Dialog("Teleporter Dialog").SceneObject.ActiveSelf);
        Assert.Empty(Problems);
    }

    [Fact]
    public void WithTheWallsDown_TheNorthMeadowAndTheGate_AreReachedOnFootThroughTheGap()
    {
        Boot(frames: 3);
        OpenTheYard();

        // Round the east end of the middle fence, then up to the gate: the way for a player who skips the teleporter.
        foreach (var point in new[] { new System.Numerics.Vector3(10f, 0f, 0f), new System.Numerics.Vector3(9f, 0f, 7f), new System.Numerics.Vector3(0f, 0f, 10f) })
            WalkUntil(() => point, () => Flat(Player.Transform.Position, point) < 0.6f);

        // Confirms that the last point lies beyond the hedge, so the route really crossed it.
        Assert.True(Player.Transform.Position.Z > TutorialYard.HEDGE_Z);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void DialogBox_SitsAtTheBottom_ClearOfTheHud_WithItsPartsApartInsideIt(int width, int height)
    {
        Boot(frames: 2);
        // The size changes before a step, so that the layout is worked out again for the new
        // screen.
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Step(1);
        var box = Dialog("Goal Dialog").SceneObject;
        // The box and the talk button are switched on directly, as only their places matter and
        // not the story that shows them.
        box.SetActive(true);
        var talk = Talk(TutorialLines.HUGO);
        talk.SceneObject.SetActive(true);
        World.Step(1);
        var rect = box.GetComponent<RectTransform>()!.ScreenRect;

        // Y grows downwards, so the lower half starts at height / 2: on a 720 pixel screen the
        // box's top edge must be below 360.
        Assert.True(rect.Y > height / 2f && rect.YMax < height && rect.X > 0 && rect.XMax < width, $"The box is at {rect}.");
        var parts = DialogParts.Select(name => (name, Rect: box.Transform.Find(name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        foreach (var (name, part) in parts)
            Assert.True(Inside(part, rect), $"'{name}' at {part} leaves the box {rect}.");
        // Starting j at i + 1 compares each pair once and no part with itself: six parts make 15
        // pairs.
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"'{parts[i].name}' overlaps '{parts[j].name}'.");
        }
        // Leaves out the named layers and windows, hidden elements and those without a rectangle
        // of their own; what remains must stay clear of the box.
        var hud = World.FindObject("HUD")!.Transform.Children.Select(c => c.SceneObject)
            .Where(o => o.ActiveSelf && o.Name is not ("Joystick" or CharacterBuilder.LAYER or "Shop" or "Pause Menu" or "Game Over")
                && o.GetComponent<RectTransform>() != null);
        foreach (var element in hud)
            Assert.False(Overlap(element.GetComponent<RectTransform>()!.ScreenRect, rect), $"The box covers '{element.Name}'.");
        // A talk button still shown under an open box is covered by it: presses there go to the box.
        var talkRect = talk.GetComponent<RectTransform>()!.ScreenRect;
        // A point in the middle of the button, 4 pixels above its lower edge. The next check makes
        // sure it lies within the box, or the raycast would prove nothing about covering.
        var centre = new System.Numerics.Vector2(talkRect.X + talkRect.Width / 2f, talkRect.YMax - 4f);
        Assert.True(rect.Contains(centre.X, centre.Y), $"The talk button at {talkRect} is clear of the box {rect}.");
        // The press must hit something, and that must not be the talk button underneath.
        Assert.True(UiSystem.Of(World).Raycast(centre, out _, out var pressed) && pressed != talk);
    }

    /// <summary>
    /// An edge may stick out by up to half a pixel, to absorb rounding: with the outer left edge at
    /// 100, an inner edge at 99.6 passes and one at 99.4 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Rectangles that touch or share no more than half a pixel count as apart: if one ends at
    /// 100.4 and the next begins at 100, they do not overlap, but ending at 101 they do when their
    /// heights meet as well.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
