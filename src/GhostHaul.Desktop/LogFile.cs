using System.Globalization;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Writes every engine log line to "ghosthaul.log" and errors also to standard error. The previous run's log is
/// kept beside it as "ghosthaul.previous.log", so a crash report survives one restart.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FILE_NAME = "ghosthaul.log";
    public const string PREVIOUS_FILE_NAME = "ghosthaul.previous.log";

    private readonly StreamWriter? _writer;
    private readonly TextWriter _errors;

    public LogFile(string folder, TextWriter? errors = null)
    {
        _errors = errors ?? Console.Error;
        Path = System.IO.Path.Combine(folder, FILE_NAME);
        try
        {
            if (File.Exists(Path))
                File.Move(Path, System.IO.Path.Combine(folder, PREVIOUS_FILE_NAME), overwrite: true);
            _writer = new StreamWriter(Path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.WriteLine($"Cannot write the log file {Path} ({e.Message}); errors go to standard error only.");
        }
        Log.MessageReceived += OnMessage;
    }

    public string Path { get; }

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        var isError = type is LogType.Error or LogType.Assert or LogType.Exception;
        if (isError)
            _errors.WriteLine($"[{type}] {message}");
        if (_writer == null)
            return;
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        _writer.WriteLine($"{stamp} [{type}] {message}");
        if (isError && stackTrace.Length > 0)
            _writer.WriteLine(stackTrace.TrimEnd());
    }

    public void Dispose()
    {
        Log.MessageReceived -= OnMessage;
        _writer?.Dispose();
    }
}
