namespace GhostHaul.Engine;

public enum CanvasMode
{
    /// <summary>Drawn over the 3D view, scaled from the reference resolution to the window.</summary>
    ScreenSpace,

    /// <summary>Drawn at a 3D point facing the camera (health bars over ghosts); the host projects it.</summary>
    WorldSpace,
}
