namespace GhostHaul.Engine;

/// <summary>
/// Syncs the save's write-ahead log to disk on a thread of its own. SQLite syncs the log itself when it checkpoints,
/// on the main thread, every few thousand writes; with megabytes of the log still unsynced that took up to 15 ms,
/// a visible hitch. Synced ahead, the checkpoint finds little left and takes about 1 ms. Only the operating
/// system's buffers are flushed: SQLite's own work and locks are untouched, so a failure here costs speed, not data.
/// </summary>
internal sealed class WalFlusher : IDisposable
{
    private const int WRITES_PER_FLUSH = 128;

    private readonly string _walPath;
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    private volatile bool _stopping;
    private volatile string? _failure;
    private int _writes;

    public WalFlusher(string walPath)
    {
        _walPath = walPath;
        _thread = new Thread(Run) { IsBackground = true, Name = "Save log sync" };
        _thread.Start();
    }

    /// <summary>Why the thread stopped, once it has; read on the main thread, which owns the log.</summary>
    public string? Failure => _failure;

    /// <summary>Called on the main thread after every committed write.</summary>
    public void NoteWrite()
    {
        if (++_writes < WRITES_PER_FLUSH)
            return;
        _writes = 0;
        _wake.Set();
    }

    private void Run()
    {
        FileStream? wal = null;
        try
        {
            while (true)
            {
                _wake.WaitOne();
                if (_stopping)
                    return;
                // Opened late: SQLite creates the log with the first write. Never created here.
                wal ??= new FileStream(_walPath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                wal.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failure = e.Message;
        }
        finally
        {
            wal?.Dispose();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread.Join();
        _wake.Dispose();
    }
}
