namespace GhostHaul.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: frozen while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: keeps playing during a pause (menus, the unlock sequence).</summary>
    UnscaledTime,
}
