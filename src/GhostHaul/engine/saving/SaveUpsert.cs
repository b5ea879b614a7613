using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace GhostHaul.Engine;

/// <summary>
/// The one statement every save runs, prepared once and bound directly: a write allocates nothing and skips the
/// command layer, which cost about a sixth of a write and most of its allocations.
/// </summary>
internal sealed class SaveUpsert : IDisposable
{
    private const string SQL =
        "INSERT INTO kv(key, kind, value) VALUES(?1, ?2, ?3) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;

    public SaveUpsert(SqliteConnection connection)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The save connection is not open.");
        Check(raw.sqlite3_prepare_v2(_db, SQL, out _statement));
    }

    public void WriteInteger(string key, SaveKind kind, long value)
    {
        Bind(key, kind);
        Check(raw.sqlite3_bind_int64(_statement, 3, value));
        Step();
    }

    public void WriteText(string key, string? value)
    {
        Bind(key, SaveKind.String);
        Check(value == null ? raw.sqlite3_bind_null(_statement, 3) : raw.sqlite3_bind_text(_statement, 3, value));
        Step();
    }

    public void WriteBlob(string key, SaveKind kind, ReadOnlySpan<byte> value, bool isNull)
    {
        Bind(key, kind);
        Check(isNull ? raw.sqlite3_bind_null(_statement, 3) : raw.sqlite3_bind_blob(_statement, 3, value));
        Step();
    }

    public void Dispose() => _statement.Dispose();

    private void Bind(string key, SaveKind kind)
    {
        Check(raw.sqlite3_bind_text(_statement, 1, key));
        Check(raw.sqlite3_bind_int(_statement, 2, (int)kind));
    }

    private void Step()
    {
        var rc = raw.sqlite3_step(_statement);
        // Reset at once: a statement left mid-way would keep the write transaction open.
        raw.sqlite3_reset(_statement);
        if (rc != raw.SQLITE_DONE)
            SqliteException.ThrowExceptionForRC(rc, _db);
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(rc, _db);
    }
}
