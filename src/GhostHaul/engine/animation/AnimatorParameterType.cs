namespace GhostHaul.Engine;

public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,
    /// <summary>A bool that a transition using it clears again (or <see cref="Animator.ResetTrigger"/>).</summary>
    Trigger,
}
