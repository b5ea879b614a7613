using Microsoft.Data.Sqlite;

namespace GhostHaul.Engine;

/// <summary>What a failed save means: which failures are the disk's, and how to say them to a person.</summary>
internal static class SaveErrors
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteFull = 13;

    public static bool IsWriteFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    public static SaveState StateFor(Exception? e) =>
        e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) == SqliteFull ? SaveState.DiskFull : SaveState.WriteFailing;

    public static string Reason(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) is SqliteBusy or SqliteLocked =>
            "the save is in use by another program, perhaps a second copy of the game",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteFull => "the disk is full",
        _ => e.Message,
    };
}
