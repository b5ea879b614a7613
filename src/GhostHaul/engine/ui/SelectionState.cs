namespace GhostHaul.Engine;

/// <summary>The look of a button or toggle, chosen from its tints.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
