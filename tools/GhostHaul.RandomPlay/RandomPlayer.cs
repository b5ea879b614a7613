namespace GhostHaul.RandomPlay;

/// <summary>Seeded random play of the real game: a script per seed, run with its checks, shrunk when it fails.</summary>
public static class RandomPlayer
{
    /// <summary>Plays <paramref name="frames"/> frames of the seed's script in a save folder under <paramref name="root"/>.</summary>
    public static RandomPlayReport Play(int seed, int frames, string root, bool shrink = true)
    {
        var folder = Path.Combine(root, $"seed-{seed}");
        try
        {
            var inputs = PlayScript.Generate(seed, frames);
            var outcome = PlayRun.Execute(inputs, seed, folder);
            if (outcome.Failure == null || !shrink)
                return new RandomPlayReport(seed, outcome, null);
            var failing = inputs.Take(outcome.Failure.InputIndex + 1).ToList();
            var shrunk = PlayShrinker.Shrink(failing, candidate => PlayRun.Execute(candidate, seed, folder).Failure != null);
            return new RandomPlayReport(seed, outcome, shrunk);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
