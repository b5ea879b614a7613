namespace GhostHaul.RandomPlay;

/// <summary>The first broken rule of a run: at which input and frame, and what was wrong.</summary>
public sealed record PlayFailure(int InputIndex, long Frame, string Message)
{
    public override string ToString() => $"frame {Frame}, input {InputIndex}: {Message}";
}
