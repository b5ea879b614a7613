namespace GhostHaul.Engine;

/// <summary>The footprint shapes a navigation bake understands.</summary>
public enum NavObstacleKind
{
    Box,
    Cylinder,
}
