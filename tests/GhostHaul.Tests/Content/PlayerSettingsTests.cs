/*
 * Works the settings panel through its buttons and toggles, and the settings asset directly, then
 * checks the results in the save store, the screen, the camera, the sound and the movement keys.
 * The rebinding test boots twice, so its second half sees only what the next start restores. Saved
 * key lists and the swap of two keys are checked without the panel.
 */
using GhostHaul.Engine;
using GhostHaul.Tests.Support;
using KORV.Utilities;

namespace GhostHaul.Tests.Content;

/// <summary>The desktop settings: each saved under its own key, applied the moment it changes and again at the next start.</summary>
public sealed class PlayerSettingsTests : ContentTest
{
    /// <summary>
    /// Looked up in the current world on each access, so it follows a new Boot.
    /// </summary>
    private PlayerSettingsSO Settings => World.Assets.Require<PlayerSettingsSO>(GameAssets.PLAYER_SETTINGS);

    /// <summary>
    /// The step after the click gives the game a frame to react before the next press or check.
    /// </summary>
    private void Press(string button)
    {
        World.FindObject(button)!.GetComponent<Button>()!.Click();
        World.Step(1);
    }

    [Fact]
    public void ThePanel_SavesEachSettingUnderItsKey_AndAppliesItAtOnce()
    {
        Boot(frames: 3);
        World.Find<PauseMenu>()!.OpenSettings();
        World.Step(1);

        Press("Music Less");
        Press("Effects Less");
        Press("UI scale More");
        Press("Window More");
        World.FindObject("Reduced Shake")!.GetComponent<Toggle>()!.Click();
        World.FindObject("Fullscreen")!.GetComponent<Toggle>()!.Click();
        World.Step(1);

        Assert.True(Store.TryGetInt(SaveKeys.MUSIC_VOLUME, out var music) && music == 70);
        Assert.True(Store.TryGetInt(SaveKeys.EFFECTS_VOLUME, out var effects) && effects == 90);
        Assert.True(Store.TryGetInt(SaveKeys.UI_SCALE, out var scale) && scale == 105);
        Assert.True(Store.TryGetBool(SaveKeys.REDUCED_SHAKE, out var shake) && shake);
        // The scale is stored as a whole percentage and applied as a factor: 105 becomes 1.05.
        Assert.Equal(1.05f, World.Screen.UiScale, 3);
        Assert.Equal((1600, 900), World.Screen.WindowSize);
        Assert.True(World.Screen.Fullscreen);
        Assert.Equal(SettingsApplier.REDUCED_SHAKE_SCALE, CameraBrain.Of(World).ShakeScale);
        var musicSound = World.Assets.Require<SoundSO>("Music");
        // The setting multiplies the sound's own volume: a stored 70 leaves 0.7 of it on the live
        // source.
        Assert.Equal(musicSound._volume * 0.7f, musicSound.Source!.Volume, 3);
        Assert.Equal("70 %", World.FindObject("Music Value")!.GetComponent<Text>()!.Value);
        Assert.Empty(Problems);
    }

    [Fact]
    public void AMovementKey_IsRebound_Saved_AndWalksAtTheNextStart()
    {
        Boot(frames: 3);
        World.Find<PauseMenu>()!.OpenSettings();
        World.Step(1);
        Press("Up Key");
        // The key is held for one frame and released for the next, so the walk after the restart
        // starts from a fresh press.
        Input.SetKey(Key.I, true);
        World.Step(1);
        Input.SetKey(Key.I, false);
        World.Step(1);
        Assert.Equal(Key.I, Input.Movement.Up);
        Assert.Equal("I", World.FindObject("Up Key")!.GetComponentInChildren<Text>()!.Value);

        Boot(frames: 3);
        Assert.Equal(Key.I, Input.Movement.Up);
        // This test never touches the UI scale, so the next start must show the default.
        Assert.Equal(1.0f, World.Screen.UiScale);
        Input.SetKey(Key.I, true);
        World.Step(2);
        Assert.True(World.Find<Joystick>()!.Direction.Y > 0.5f);
    }

    [Fact]
    public void EscapeWhileWaitingForAKey_CancelsTheWait_AndLeavesThePanelOpen()
    {
        Boot(frames: 3);
        World.Find<PauseMenu>()!.OpenSettings();
        World.Step(1);
        Press("Left Key");
        Input.SetKey(Key.Escape, true);
        World.Step(1);
        Input.SetKey(Key.Escape, false);
        World.Step(1);

        Assert.True(World.FindObject("Settings")!.ActiveSelf);
        // -1 means that no direction is waiting for a key.
        Assert.Equal(-1, World.Find<SettingsUI>()!.WaitingFor);
        Assert.Equal(Key.A, Input.Movement.Left);
    }

    [Theory]
    [InlineData("W,A,S,D", Key.W, Key.D)]
    [InlineData("I,J,K,L", Key.I, Key.L)]
    [InlineData("W,W,S,D", Key.W, Key.D)]
    [InlineData("nonsense", Key.W, Key.D)]
    public void SavedMovementKeys_AreReadBack_OrFallBackToWasd(string saved, Key up, Key right)
    {
        var keys = PlayerSettingsSO.Decode(saved);
        Assert.Equal(up, keys.Up);
        Assert.Equal(right, keys.Right);
    }

    [Fact]
    public void BindingAKeyAlreadyInUse_SwapsTheTwo()
    {
        Boot(frames: 3);
        // Index 0 is Up. D belonged to Right, so Right takes over W, giving D, A, S, W in the
        // order up, left, down, right.
        Settings.SetMoveKey(0, Key.D);
        Assert.Equal(new MovementKeys(Key.D, Key.A, Key.S, Key.W), Input.Movement);
    }
}
