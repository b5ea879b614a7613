namespace GhostHaul.Engine;

/// <summary>The keys that walk, one per direction; the arrow keys always walk too.</summary>
public sealed record MovementKeys(Key Up, Key Left, Key Down, Key Right)
{
    public static MovementKeys Default { get; } = new(Key.W, Key.A, Key.S, Key.D);

    public Key this[int direction] => direction switch
    {
        0 => Up,
        1 => Left,
        2 => Down,
        _ => Right,
    };

    /// <summary>A copy with one direction (0 up, 1 left, 2 down, 3 right) bound to another key.</summary>
    public MovementKeys With(int direction, Key key) => direction switch
    {
        0 => this with { Up = key },
        1 => this with { Left = key },
        2 => this with { Down = key },
        _ => this with { Right = key },
    };
}
