using System.Text;

namespace GhostHaul.RandomPlay;

/// <summary>One seed's run: how far it went, what broke, and the shortest input list that still breaks it.</summary>
public sealed record RandomPlayReport(int Seed, PlayOutcome Outcome, IReadOnlyList<PlayInput>? Shrunk)
{
    public bool Passed => Outcome.Failure == null;

    public override string ToString()
    {
        if (Passed)
            return $"seed {Seed}: {Outcome.Frames} frames, every rule held (end state {Outcome.Digest}; {Outcome.Coverage})";
        var text = new StringBuilder($"seed {Seed} failed at {Outcome.Failure} ({Outcome.Coverage})");
        if (Shrunk != null)
        {
            text.Append($"\nshortest failing input list ({Shrunk.Count} inputs):");
            foreach (var input in Shrunk)
                text.Append("\n  ").Append(input);
        }
        return text.ToString();
    }
}
