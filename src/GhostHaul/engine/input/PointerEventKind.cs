/*
 * Tags queued pointer events, so InputState can merge consecutive moves yet keep each finite down
 * and up.
 */
namespace GhostHaul.Engine;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}
