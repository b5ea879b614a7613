/*
 * Subscribes to the static log event when constructed and stores each message with its type, in
 * order, until Dispose unsubscribes.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Economy;

/// <summary>Records every log line while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(string Message, LogType Type)> _lines = [];

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<(string Message, LogType Type)> Lines => _lines;

    /// <summary>
    /// Evaluated lazily: enumerating the result again also yields lines logged since.
    /// </summary>
    public IEnumerable<string> Of(LogType type) => _lines.Where(l => l.Type == type).Select(l => l.Message);

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type) => _lines.Add((message, type));
}
