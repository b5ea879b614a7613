using GhostHaul.Engine;

namespace GhostHaul.Tests.Navigation;

/// <summary>Collects log lines for the length of a test.</summary>
internal sealed class LogRecorder : IDisposable
{
    public LogRecorder() => Log.MessageReceived += OnMessage;

    public List<(string Message, LogType Type)> Lines { get; } = [];

    public int Count(LogType type) => Lines.Count(l => l.Type == type);

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string trace, LogType type) => Lines.Add((message, type));
}
