namespace GhostHaul.Engine;

/// <summary>
/// A named state. With a <see cref="Duration"/> it is a one-shot: after that many animator seconds it goes on to
/// <see cref="Next"/>, or back to the state it was entered from when no next state is named.
/// </summary>
public sealed record AnimatorState(string Name, float Duration = 0f, string? Next = null)
{
    public bool IsOneShot => Duration > 0f;
}
