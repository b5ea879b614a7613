/*
 * Turns a seed into a repeatable input list: Generate keeps asking Next for inputs, and all
 * randomness comes from one Random built from the seed. Adding, removing or reordering a draw
 * therefore changes the scripts that existing seeds produce.
 */
namespace GhostHaul.RandomPlay;

/// <summary>Makes the input list of a seed: mostly walking, with taps, buttons, Esc, level changes and deaths.</summary>
public static class PlayScript
{
    /// <summary>Inputs from <paramref name="seed"/> until they fill at least <paramref name="frames"/> frames.</summary>
    public static List<PlayInput> Generate(int seed, int frames)
    {
        var random = new Random(seed);
        var inputs = new List<PlayInput>();
        var total = 0;
        // Each input lasts at least one frame, so this ends. The last may overshoot: at 99 of 100
        // frames, a 120-frame stick input makes 219.
        while (total < frames)
        {
            var input = Next(random);
            inputs.Add(input);
            total += input.Frames;
        }
        return inputs;
    }

    private static PlayInput Next(Random random)
    {
        // The limits below are cumulative: 0-41 is Stick, 42-63 Tap, 64-81 TapButton, and 97-99
        // falls through to Die.
        var roll = random.Next(100);
        if (roll < 42)
        {
            var angle = random.NextDouble() * Math.PI * 2;
            var still = random.Next(8) == 0;
            return new PlayInput(PlayInputKind.Stick, random.Next(10, 121), still ? 0f : (float)Math.Cos(angle), still ? 0f : (float)Math.Sin(angle));
        }
        if (roll < 64)
            return new PlayInput(PlayInputKind.Tap, random.Next(2, 21), (float)random.NextDouble(), (float)random.NextDouble());
        // PlayRun wraps the pick by the number of reachable buttons: 7 among 3 takes index 1.
        if (roll < 82)
            return new PlayInput(PlayInputKind.TapButton, random.Next(2, 31), Pick: random.Next(1000));
        if (roll < 88)
            return new PlayInput(PlayInputKind.Escape, random.Next(2, 31));
        if (roll < 93)
            return new PlayInput(PlayInputKind.TapAdCorner, random.Next(2, 61));
        if (roll < 97)
            return new PlayInput(PlayInputKind.ChangeLevel, random.Next(1, 61), Pick: random.Next(3));
        return new PlayInput(PlayInputKind.Die, random.Next(1, 31));
    }
}
