/*
 * Picks what the tweener samples in Begin and writes in Apply; Delay does neither.
 */
namespace GhostHaul.Engine;

internal enum TweenKind
{
    Move,
    LocalMove,
    Scale,
    Rotate,
    Path,
    FadeGroup,
    FadeRenderer,
    Value,
    Delay,
}
