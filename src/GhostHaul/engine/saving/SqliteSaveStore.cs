using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GhostHaul.Engine;

/// <summary>
/// The save store on disk: one SQLite file in write-ahead-log mode, one row per key. Every value is loaded into
/// memory when the store opens, so reads never touch the disk; every write is committed before the call returns,
/// which survives the process being killed (not a power cut, which may lose the last writes but never the file).
/// Nothing escapes to the game: a damaged file is moved aside and a new save begins; a write the disk refuses (a
/// full disk) waits in memory and is tried again with a growing back-off until the disk takes it; a save that
/// cannot be opened for writing is read and its changes live in memory; a folder that cannot be used leaves the
/// store running in memory. Each is logged once, and <see cref="State"/> tells the game.
/// </summary>
public sealed class SqliteSaveStore : ISaveStore
{
    public const string FILE_NAME = "save.db";

    /// <summary>Seconds before a failed write is first tried again; each further failure doubles it.</summary>
    public const double FIRST_RETRY_SECONDS = 1;

    public const double MAX_RETRY_SECONDS = 30;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];
    private static readonly long ClockStart = Stopwatch.GetTimestamp();

    private readonly MemorySaveStore _values = new();
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly string _folder;
    private readonly Func<TimeSpan> _clock;
    private SqliteConnection? _connection;
    private SaveUpsert? _upsert;
    private byte[] _mapBuffer = new byte[256];
    private WalFlusher? _flusher;
    private SaveState _state;
    private TimeSpan _retryAt;
    private TimeSpan _retryDelay;
    private bool _disposed;

    /// <summary>Opens (or creates) <see cref="FILE_NAME"/> in <paramref name="folder"/>, creating the folder if needed.</summary>
    public SqliteSaveStore(string folder)
        : this(folder, static () => Stopwatch.GetElapsedTime(ClockStart))
    {
    }

    /// <summary>A store whose back-off runs on <paramref name="clock"/> (real time; a test's own clock).</summary>
    internal SqliteSaveStore(string folder, Func<TimeSpan> clock)
    {
        _folder = folder;
        _clock = clock;
        FilePath = Path.Combine(folder, FILE_NAME);
        Open(loadExisting: true);
    }

    public string FilePath { get; }

    public SaveState State => _state;

    /// <summary>False when what is saved now will not reach the disk: read-only, in memory only, or closed.</summary>
    public bool IsPersistent => _state is SaveState.Saving or SaveState.DiskFull or SaveState.WriteFailing && !_disposed;

    public bool FileExists => File.Exists(FilePath);

    public int Count => _values.Count;

    /// <summary>Values written in memory that wait for the disk.</summary>
    internal int PendingCount => _pending.Count;

    /// <summary>The open connection, for tests that make the disk refuse writes.</summary>
    internal SqliteConnection? Connection => _connection;

    public bool HasKey(string key) => _values.HasKey(key);

    public bool TryGetBool(string key, out bool value) => _values.TryGetBool(key, out value);

    public bool TryGetInt(string key, out int value) => _values.TryGetInt(key, out value);

    public bool TryGetString(string key, out string? value) => _values.TryGetString(key, out value);

    public bool TryGetMap(string key, out Dictionary<string, int>? value) => _values.TryGetMap(key, out value);

    public void SetBool(string key, bool value)
    {
        _values.SetBool(key, value);
        Write(key, SaveKind.Bool, number: value ? 1 : 0);
    }

    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        Write(key, SaveKind.Int, number: value);
    }

    public void SetString(string key, string? value)
    {
        _values.SetString(key, value);
        Write(key, SaveKind.String, text: value);
    }

    public void SetMap(string key, IReadOnlyDictionary<string, int>? value)
    {
        _values.SetMap(key, value);
        Write(key, SaveKind.Map, map: value);
    }

    public void RetryPendingWrites()
    {
        if (_pending.Count == 0 || _disposed || _state is not (SaveState.DiskFull or SaveState.WriteFailing))
            return;
        var now = _clock();
        if (now < _retryAt)
            return;
        var waiting = _pending.Count;
        if (!TryWritePending(out var failure))
        {
            _state = SaveErrors.StateFor(failure);
            _retryDelay = TimeSpan.FromSeconds(Math.Min(_retryDelay.TotalSeconds * 2, MAX_RETRY_SECONDS));
            _retryAt = now + _retryDelay;
            return;
        }
        _state = SaveState.Saving;
        Log.Info($"Save store: saving works again; {waiting} waiting value(s) written to '{FilePath}'.");
    }

    /// <summary>
    /// Closes the file, deletes it with its log and shared-memory files, and forgets every value. A save the store
    /// only reads belongs to someone else: then only the values are forgotten.
    /// </summary>
    public void DeleteFile()
    {
        Disconnect();
        _values.DeleteFile();
        _pending.Clear();
        if (_state is SaveState.ReadOnly or SaveState.MemoryOnly)
            return;
        _state = SaveState.Saving;
        try
        {
            File.Delete(FilePath);
            foreach (var suffix in CompanionSuffixes)
                File.Delete(FilePath + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save store: could not delete '{FilePath}' ({e.Message}).");
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // One last try, back-off or not: the values waiting are lost once the game is gone.
        _retryAt = TimeSpan.Zero;
        RetryPendingWrites();
        if (_pending.Count > 0)
            Log.Error($"Save store: {_pending.Count} value(s) could not be written to '{FilePath}' before the game closed; they are lost.");
        _disposed = true;
        Disconnect();
    }

    private bool CanWrite(string key)
    {
        if (_disposed)
        {
            if (_state != SaveState.MemoryOnly)
                Log.Warning($"Save store: {Log.Quote(key)} was saved after the store was closed; it is kept in memory only.");
            _state = SaveState.MemoryOnly;
            return false;
        }
        switch (_state)
        {
            case SaveState.Saving:
                // After DeleteFile the next write starts a new file.
                return _upsert != null || Open(loadExisting: false);
            case SaveState.DiskFull or SaveState.WriteFailing:
                _pending.Add(key);
                RetryPendingWrites();
                return false;
            default:
                return false;
        }
    }

    private void Write(string key, SaveKind kind, long number = 0, string? text = null, IReadOnlyDictionary<string, int>? map = null)
    {
        if (!CanWrite(key))
            return;
        try
        {
            WriteRow(key, kind, number, text, map);
        }
        catch (Exception e) when (SaveErrors.IsWriteFailure(e))
        {
            FailWrite(key, e);
            return;
        }
        NoteWrite();
    }

    private void WriteRow(string key, SaveKind kind, long number, string? text, IReadOnlyDictionary<string, int>? map)
    {
        switch (kind)
        {
            case SaveKind.String:
                _upsert!.WriteText(key, text);
                break;
            case SaveKind.Map when map == null:
                _upsert!.WriteBlob(key, kind, default, isNull: true);
                break;
            case SaveKind.Map:
                _upsert!.WriteBlob(key, kind, SaveMapCodec.Encode(map, ref _mapBuffer), isNull: false);
                break;
            default:
                _upsert!.WriteInteger(key, kind, number);
                break;
        }
    }

    /// <summary>The value stays in memory and waits; the player's progress is written once the disk takes it.</summary>
    private void FailWrite(string key, Exception e)
    {
        _pending.Add(key);
        _state = SaveErrors.StateFor(e);
        _retryDelay = TimeSpan.FromSeconds(FIRST_RETRY_SECONDS);
        _retryAt = _clock() + _retryDelay;
        Log.Error($"Save store: could not write to '{FilePath}' ({SaveErrors.Reason(e)}); progress is kept in memory and written as soon as the disk takes it again.");
    }

    /// <summary>Writes every waiting value as it stands now; those written stop waiting, even when a later one fails.</summary>
    private bool TryWritePending(out Exception? failure)
    {
        failure = null;
        if (_upsert == null)
            return false;
        foreach (var key in _pending.ToArray())
        {
            // A value forgotten since (the save was reset) has nothing left to write.
            if (_values.TryGetValue(key, out var value))
            {
                try
                {
                    WriteRow(key, value.Kind, value.Number, value.Reference as string, value.Reference as IReadOnlyDictionary<string, int>);
                }
                catch (Exception e) when (SaveErrors.IsWriteFailure(e))
                {
                    failure = e;
                    return false;
                }
                NoteWrite();
            }
            _pending.Remove(key);
        }
        return true;
    }

    private void NoteWrite()
    {
        if (_flusher == null)
            return;
        if (_flusher.Failure is { } failure)
        {
            Log.Warning($"Save store: the log beside '{FilePath}' is no longer synced ahead ({failure}); saves may hitch now and then.");
            _flusher.Dispose();
            _flusher = null;
            return;
        }
        _flusher.NoteWrite();
    }

    private bool Open(bool loadExisting)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            try
            {
                Connect(loadExisting);
            }
            catch (Exception e) when (SaveFileDamage.Is(e))
            {
                Disconnect();
                _values.DeleteFile();
                var aside = MoveAside();
                Log.Error($"Save store: '{FilePath}' is damaged or not a save file ({e.Message}); " +
                          $"moved it to '{aside}' and started a new save.");
                Connect(loadExisting: false);
            }
            return true;
        }
        catch (Exception e)
        {
            Disconnect();
            if (!loadExisting || !OpenReadOnly(e))
                FallBackToMemory($"cannot save in '{_folder}'", e);
            return false;
        }
    }

    /// <summary>The player keeps seeing their progress from a save the game may not write.</summary>
    private bool OpenReadOnly(Exception why)
    {
        _values.DeleteFile();
        if (!File.Exists(FilePath) || !SaveFileCopy.TryLoad(FilePath, _values, out _))
            return false;
        _state = SaveState.ReadOnly;
        Log.Error($"Save store: '{FilePath}' cannot be written ({SaveErrors.Reason(why)}); the progress in it is shown, " +
                  "but new progress is kept in memory only and will not be saved.");
        return true;
    }

    private void Connect(bool loadExisting)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
            // A file locked by another program must not freeze the game for the default 30 s.
            DefaultTimeout = 1,
        }.ToString();
        SaveFileDamage.CheckHeader(FilePath);
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        // The game is the file's only user: holding its lock for the whole session saves several lock calls per
        // write (nearly half its cost), keeps the log's index in memory (no -shm file) and stops a second
        // copy of the game from writing the same save.
        Execute("PRAGMA locking_mode=EXCLUSIVE");
        SaveFileDamage.CheckIntegrity(_connection);
        SaveFileDamage.CheckSchema(_connection);
        // A save changes one small row at a time and each change writes one page to the log: small pages make
        // writes cheaper (1 KB: a third less than 4 KB). Only takes effect when the file is new.
        Execute("PRAGMA page_size=1024");
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        // A checkpoint every 3000 pages keeps the log near 3 MB, under the limit, so it is never cut back
        // (cutting a log took 3.5 ms); the limit still bounds it should a long burst outgrow that.
        Execute("PRAGMA wal_autocheckpoint=3000");
        Execute("PRAGMA journal_size_limit=4194304");
        Execute("CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
        if (loadExisting)
            SaveRows.Load(_connection, _values, FilePath);

        _upsert = new SaveUpsert(_connection);
        _flusher = new WalFlusher(FilePath + "-wal");
    }

    private void Execute(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Keeps the damaged file and its companions under a dated name; a save file is never deleted here.</summary>
    private string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || CompanionSuffixes.Any(s => File.Exists(aside + s)); n++)
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            foreach (var suffix in CompanionSuffixes)
            {
                if (File.Exists(FilePath + suffix))
                    File.Move(FilePath + suffix, aside + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"'{FilePath}' is damaged and could not be moved aside: {e.Message}", e);
        }
        return aside;
    }

    private void FallBackToMemory(string what, Exception e)
    {
        Disconnect();
        _state = SaveState.MemoryOnly;
        Log.Error($"Save store: {what} ({SaveErrors.Reason(e)}); progress is kept in memory only and is lost when the game closes.");
    }

    private void Disconnect()
    {
        _flusher?.Dispose();
        _flusher = null;
        _upsert?.Dispose();
        _upsert = null;
        _connection?.Dispose();
        _connection = null;
    }
}
