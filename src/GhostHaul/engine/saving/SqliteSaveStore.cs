using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GhostHaul.Engine;

/// <summary>
/// The save store on disk: one SQLite file in write-ahead-log mode, one row per key. Every value is loaded into
/// memory when the store opens, so reads never touch the disk; every write is committed before the call returns,
/// which survives the process being killed (not a power cut, which may lose the last writes but never the file).
/// Nothing escapes to the game: a damaged file is moved aside and a new save begins; a folder that cannot be
/// written leaves the store running in memory. Both are logged once, as errors.
/// </summary>
public sealed class SqliteSaveStore : ISaveStore
{
    public const string FILE_NAME = "save.db";

    private const int SQLITE_BUSY = 5;
    private const int SQLITE_LOCKED = 6;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    private readonly MemorySaveStore _values = new();
    private readonly string _folder;
    private SqliteConnection? _connection;
    private SaveUpsert? _upsert;
    private byte[] _mapBuffer = new byte[256];
    private WalFlusher? _flusher;
    private bool _memoryOnly;
    private bool _disposed;

    /// <summary>Opens (or creates) <see cref="FILE_NAME"/> in <paramref name="folder"/>, creating the folder if needed.</summary>
    public SqliteSaveStore(string folder)
    {
        _folder = folder;
        FilePath = Path.Combine(folder, FILE_NAME);
        Open(loadExisting: true);
    }

    public string FilePath { get; }

    /// <summary>False once the disk could not be used: values then live in memory until the game closes.</summary>
    public bool IsPersistent => !_memoryOnly && !_disposed;

    public bool FileExists => File.Exists(FilePath);

    public int Count => _values.Count;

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

    /// <summary>Closes the file, deletes it with its log and shared-memory files, and forgets every value.</summary>
    public void DeleteFile()
    {
        Disconnect();
        _values.DeleteFile();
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
        _disposed = true;
        Disconnect();
    }

    private bool CanWrite(string key)
    {
        if (_memoryOnly)
            return false;
        if (_disposed)
        {
            _memoryOnly = true;
            Log.Warning($"Save store: '{key}' was saved after the store was closed; it is kept in memory only.");
            return false;
        }
        // After DeleteFile the next write starts a new file.
        return _upsert != null || Open(loadExisting: false);
    }

    private void Write(string key, SaveKind kind, long number = 0, string? text = null, IReadOnlyDictionary<string, int>? map = null)
    {
        if (!CanWrite(key))
            return;
        try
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
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            FallBackToMemory($"could not write to '{FilePath}'", e);
            return;
        }
        NoteWrite();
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
            FallBackToMemory($"cannot save in '{_folder}'", e);
            return false;
        }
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
        _memoryOnly = true;
        var reason = e is SqliteException { SqliteErrorCode: SQLITE_BUSY or SQLITE_LOCKED }
            ? "the save is in use by another program, perhaps a second copy of the game"
            : e.Message;
        Log.Error($"Save store: {what} ({reason}); progress is kept in memory only and is lost when the game closes.");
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
