/*
 * Tags an AnimatorRecord; AnimatorHistory.Contains matches it together with the name.
 */
namespace GhostHaul.Engine;

public enum AnimatorRecordKind
{
    Trigger,
    Play,
    StateEntered,
}
