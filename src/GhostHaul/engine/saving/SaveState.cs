namespace GhostHaul.Engine;

/// <summary>How a save store keeps what the game saves. Anything but <see cref="Saving"/> is worth telling the player.</summary>
public enum SaveState
{
    /// <summary>Every write is kept as the store promises.</summary>
    Saving,

    /// <summary>The disk is full: writes wait in memory and are tried again, now and then, until the disk takes them.</summary>
    DiskFull,

    /// <summary>Writes fail for another reason; they wait and are tried again as for a full disk.</summary>
    WriteFailing,

    /// <summary>The save was read but cannot be written (a read-only folder, a file another program holds): changes stay in memory.</summary>
    ReadOnly,

    /// <summary>No save could be used: everything lives in memory and is lost when the game closes.</summary>
    MemoryOnly,
}
