namespace GhostHaul.RandomPlay;

/// <summary>Cuts a failing input list down: drops ever smaller runs of inputs while the list still fails.</summary>
public static class PlayShrinker
{
    /// <summary>The shortest list found that still fails, trying at most <paramref name="maxTries"/> runs.</summary>
    public static List<PlayInput> Shrink(IReadOnlyList<PlayInput> failing, Func<IReadOnlyList<PlayInput>, bool> fails, int maxTries = 300)
    {
        var current = failing.ToList();
        var tries = 0;
        for (var chunk = Math.Max(1, current.Count / 2); chunk >= 1 && tries < maxTries; chunk /= 2)
        {
            var start = 0;
            while (start < current.Count && current.Count > 1 && tries < maxTries)
            {
                var size = Math.Min(chunk, current.Count - start);
                var candidate = new List<PlayInput>(current.Count - size);
                candidate.AddRange(current.Take(start));
                candidate.AddRange(current.Skip(start + size));
                tries++;
                if (candidate.Count > 0 && fails(candidate))
                    current = candidate;
                else
                    start += size;
            }
        }
        return current;
    }
}
