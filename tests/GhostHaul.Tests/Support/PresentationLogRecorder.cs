/*
 * Subscribes to the shared log event when constructed and appends each message with its type to a
 * list, until Dispose unsubscribes it and ends the recording.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Presentation;

/// <summary>Collects log lines while a test runs.</summary>
internal sealed class LogRecorder : IDisposable
{
    public LogRecorder() => Log.MessageReceived += OnMessage;

    public List<(string Message, LogType Type)> Lines { get; } = [];

    public IEnumerable<string> Of(LogType type) => Lines.Where(l => l.Type == type).Select(l => l.Message);

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string trace, LogType type) => Lines.Add((message, type));
}
