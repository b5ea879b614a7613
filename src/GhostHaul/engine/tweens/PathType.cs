namespace GhostHaul.Engine;

/// <summary>How a path joins its points.</summary>
public enum PathType
{
    /// <summary>Straight lines between the points.</summary>
    Linear,
    /// <summary>A smooth curve through every point (uniform Catmull-Rom spline).</summary>
    CatmullRom,
}
