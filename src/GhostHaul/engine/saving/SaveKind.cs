namespace GhostHaul.Engine;

/// <summary>The type of a saved value. The numbers are written into the save file: never renumber them.</summary>
internal enum SaveKind
{
    Bool = 1,
    Int = 2,
    String = 3,
    Map = 4,
}
