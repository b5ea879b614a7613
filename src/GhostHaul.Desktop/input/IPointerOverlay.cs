using System.Numerics;

namespace GhostHaul.Desktop;

/// <summary>Something drawn over the whole game that takes the pointer while it shows (a full-screen ad).</summary>
public interface IPointerOverlay
{
    /// <summary>Presses that start now go to the overlay, and the game's UI hears nothing of them.</summary>
    bool IsCapturing { get; }

    /// <summary>A press that started while capturing was released here, in window pixels.</summary>
    void Click(Vector2 windowPoint);
}
