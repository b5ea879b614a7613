/*
 * Names four directions in clockwise quarter turns from Right (0) to Up (3).
 */
namespace GhostHaul.Engine;

public enum ArrowDirection
{
    Right,
    Down,
    Left,
    Up,
}
