namespace GhostHaul.Engine;

/// <summary>A saved value with its type: bools and ints in <see cref="Number"/>, strings and maps in <see cref="Reference"/>.</summary>
internal readonly record struct SaveValue(SaveKind Kind, int Number, object? Reference);
