namespace GhostHaul.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set (a number is not zero).</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equal,
    NotEqual,
}
