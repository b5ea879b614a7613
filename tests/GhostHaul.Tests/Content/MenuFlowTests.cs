/*
 * Drives the booted game's menus by key and pointer and checks which panel reacts, along with the
 * game state and time scale. Tap sends a full key press over two frames and Open reads a panel's
 * own active flag. The Escape tests depend on order: each press may close only the top-most panel,
 * so the asserts between presses are part of the check. The last test builds its own worlds on one
 * shared save store.
 */
using GhostHaul.Engine;
using GhostHaul.Tests.Support;
using static GameManager.GameState;

namespace GhostHaul.Tests.Content;

/// <summary>The real game's menus: Esc goes to the top-most panel first, menus block what lies under them.</summary>
public sealed class MenuFlowTests : ContentTest
{
    /// <summary>
    /// The press and the release each get a frame. Without the second step the key would still be
    /// down at the next Tap, which could then not count as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        Input.SetKey(key, true);
        World.Step(1);
        Input.SetKey(key, false);
        World.Step(1);
    }

    /// <summary>
    /// A panel that does not exist counts as closed, since null is not equal to true.
    /// </summary>
    private bool Open(string panel) => World.FindObject(panel)?.ActiveSelf == true;

    [Fact]
    public void Escape_ClosesTheShopFirst_ThenPauses_ThenResumes()
    {
        Boot(frames: 3);
        World.Find<ShopWindow>()!.Open();
        World.Step(1);

        Tap(Key.Escape);
        Assert.False(World.Find<ShopWindow>()!.IsOpen);
        Assert.Equal(GAME, GameManager.instance!.GetState());

        Tap(Key.Escape);
        Assert.True(World.Find<PauseMenu>()!.IsOpen);
        Assert.Equal(PAUSE, GameManager.instance!.GetState());

        Tap(Key.Escape);
        Assert.False(World.Find<PauseMenu>()!.IsOpen);
        Assert.Equal(GAME, GameManager.instance!.GetState());
        Assert.Empty(Problems);
    }

    [Fact]
    public void Escape_ClosesSettingsAndTheControlsCard_BeforeThePauseMenuUnderThem()
    {
        Boot(frames: 3);
        var pause = World.Find<PauseMenu>()!;
        // Pause is not called first: the assert below shows that the pause menu is open under both
        // cards anyway.
        pause.OpenSettings();
        pause.OpenControls();
        World.Step(1);
        Assert.True(Open("Settings") && Open("Controls Card") && pause.IsOpen);

        Tap(Key.Escape);
        Assert.False(Open("Controls Card"));
        Assert.True(Open("Settings"));
        Tap(Key.Escape);
        Assert.False(Open("Settings"));
        Assert.True(pause.IsOpen);
        Tap(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal(GAME, GameManager.instance!.GetState());
    }

    [Fact]
    public void UnderThePauseMenu_TheDeveloperButtonsTakeNoPress()
    {
        Boot(frames: 3);
        World.Find<PauseMenu>()!.Pause();
        World.Step(1);
        // The rectangle is read while paused, so the press lands on the middle of the button where
        // it is drawn now.
        var faster = World.FindObject("Faster")!.GetComponent<RectTransform>()!.ScreenRect;

        Input.PointerDown(faster.X + faster.Width / 2, faster.Y + faster.Height / 2);
        World.Step(1);
        Input.PointerUp(faster.X + faster.Width / 2, faster.Y + faster.Height / 2);
        World.Step(1);

        // The pause holds the time scale at 0, so any other value would mean the press had reached
        // the speed button.
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal(PAUSE, GameManager.instance!.GetState());
    }

    [Fact]
    public void TheControlsCard_OpensOnTheFirstStartOnly_WhenTheBuildAsksForIt()
    {
        Boot(frames: 3);
        Assert.False(Open("Controls Card"));

        // The store outlives the world. The boot above did not ask for the card, and the next
        // assert shows that it did not use up the first start.
        World.Dispose();
        var world = GameBoot.Create(new GameBootOptions { SaveStore = Store, Audio = Audio, ControlsOnFirstStart = true, Analytics = _ => Analytics });
        world.Step(4);
        Assert.True(world.FindObject("Controls Card")!.ActiveSelf);
        world.Dispose();

        // The same options and store again: only what the previous world saved can keep the card
        // closed this time.
        world = GameBoot.Create(new GameBootOptions { SaveStore = Store, Audio = Audio, ControlsOnFirstStart = true, Analytics = _ => Analytics });
        world.Step(4);
        Assert.False(world.FindObject("Controls Card")!.ActiveSelf);
        world.Dispose();
    }
}
