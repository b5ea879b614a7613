namespace GhostHaul.RandomPlay;

/// <summary>What one step of a random-play script does.</summary>
public enum PlayInputKind
{
    /// <summary>The gamepad stick held in a direction (zero: let go).</summary>
    Stick,
    /// <summary>A quick press and release at a window point.</summary>
    Tap,
    /// <summary>A tap on the middle of a button that is on screen.</summary>
    TapButton,
    /// <summary>The Esc key pressed for a frame.</summary>
    Escape,
    /// <summary>A tap on the full-screen ad's corner button (Skip, then Close).</summary>
    TapAdCorner,
    /// <summary>A level change asked of the level loader.</summary>
    ChangeLevel,
    /// <summary>The player's health taken to zero.</summary>
    Die,
}
