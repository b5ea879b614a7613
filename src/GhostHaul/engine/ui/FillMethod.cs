namespace GhostHaul.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie around the centre, starting at the fill origin's side.</summary>
    Radial360,
}
