using System.Globalization;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Writes every engine log line to "ghosthaul.log" and errors also to standard error. The previous run's log is
/// kept beside it as "ghosthaul.previous.log", so a crash report survives one restart. The log is a convenience:
/// a file that cannot be written (a full disk) is given up with one line on standard error, and a closed standard
/// error is given up silently; neither ever throws into the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FILE_NAME = "ghosthaul.log";
    public const string PREVIOUS_FILE_NAME = "ghosthaul.previous.log";

    private TextWriter? _writer;
    private TextWriter? _errors;

    /// <summary>Opens the log in <paramref name="folder"/>; with no folder, errors go to standard error only.</summary>
    public LogFile(string? folder, TextWriter? errors = null)
    {
        _errors = errors ?? Console.Error;
        Path = folder == null ? null : System.IO.Path.Combine(folder, FILE_NAME);
        if (folder != null && Path != null)
            _writer = Open(folder, Path);
        Log.MessageReceived += OnMessage;
    }

    /// <summary>A log writing to <paramref name="file"/>, which a test may make fail.</summary>
    internal LogFile(string path, TextWriter file, TextWriter errors)
    {
        Path = path;
        _writer = file;
        _errors = errors;
        Log.MessageReceived += OnMessage;
    }

    /// <summary>Where the log is written; none when there is no save folder.</summary>
    public string? Path { get; }

    /// <summary>False once the file could not be opened or a write to it failed.</summary>
    public bool IsWriting => _writer != null;

    private StreamWriter? Open(string folder, string path)
    {
        try
        {
            if (File.Exists(path))
                File.Move(path, System.IO.Path.Combine(folder, PREVIOUS_FILE_NAME), overwrite: true);
            return new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteError($"Cannot write the log file {path} ({e.Message}); errors go to standard error only.");
            return null;
        }
    }

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        var isError = type is LogType.Error or LogType.Assert or LogType.Exception;
        if (isError)
            WriteError($"[{type}] {message}");
        if (_writer == null)
            return;
        try
        {
            var stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
            _writer.WriteLine($"{stamp} [{type}] {message}");
            if (isError && stackTrace.Length > 0)
                _writer.WriteLine(stackTrace.TrimEnd());
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            GiveUpFile(e);
        }
    }

    private void GiveUpFile(Exception e)
    {
        var writer = _writer;
        _writer = null;
        try
        {
            // Closing flushes what is buffered, which fails the same way.
            writer?.Dispose();
        }
        catch (Exception again) when (again is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
        }
        WriteError($"Stopped writing the log file {Path} ({e.Message}); errors go to standard error only.");
    }

    private void WriteError(string line)
    {
        if (_errors == null)
            return;
        try
        {
            _errors.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Standard error is closed: there is nowhere left to say so.
            _errors = null;
        }
    }

    public void Dispose()
    {
        Log.MessageReceived -= OnMessage;
        if (_writer == null)
            return;
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
        }
        _writer = null;
    }
}
