using System.Globalization;

namespace GhostHaul.RandomPlay;

/// <summary>
/// One step of a script, held for <see cref="Frames"/> frames. <see cref="X"/> and <see cref="Y"/> are the stick
/// direction or the tap point as fractions of the window; <see cref="Pick"/> chooses among buttons or levels.
/// </summary>
public readonly record struct PlayInput(PlayInputKind Kind, int Frames, float X = 0f, float Y = 0f, int Pick = 0)
{
    public override string ToString() => Kind switch
    {
        PlayInputKind.Stick => $"Stick({F(X)}f, {F(Y)}f) x{Frames}",
        PlayInputKind.Tap => $"Tap({F(X)}f, {F(Y)}f) x{Frames}",
        PlayInputKind.TapButton or PlayInputKind.ChangeLevel => $"{Kind}({Pick}) x{Frames}",
        _ => $"{Kind} x{Frames}",
    };

    // Round-trip digits, so a printed list can be played again exactly.
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
