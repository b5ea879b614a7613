/*
 * Sorts exceptions from saving into write failures, a SaveState and a readable reason, going by
 * SQLite's error code where there is one.
 */
using Microsoft.Data.Sqlite;

namespace GhostHaul.Engine;

/// <summary>What a failed save means: which failures are the disk's, and how to say them to a person.</summary>
internal static class SaveErrors
{
    private const int SQLITE_BUSY = 5;
    private const int SQLITE_LOCKED = 6;
    private const int SQLITE_FULL = 13;

    public static bool IsWriteFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    /// <summary>
    /// The low byte is the primary SQLite code and higher bits add detail: 261 &amp; 0xFF is 5,
    /// still busy. Anything but a full disk, null included, gives WriteFailing.
    /// </summary>
    public static SaveState StateFor(Exception? e) =>
        e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) == SQLITE_FULL ? SaveState.DiskFull : SaveState.WriteFailing;

    public static string Reason(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) is SQLITE_BUSY or SQLITE_LOCKED =>
            "the save is in use by another program, perhaps a second copy of the game",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SQLITE_FULL => "the disk is full",
        _ => e.Message,
    };
}
