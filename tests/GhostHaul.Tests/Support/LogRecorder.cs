/*
 * Listens to the static log event from construction until Dispose, which must run or the event
 * keeps this recorder alive and recording.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Support;

/// <summary>Records every engine log line while it lives.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<(string Message, LogType Type)> _lines = [];

    public LogRecorder() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<(string Message, LogType Type)> Lines => _lines;

    public int Count(LogType type) => _lines.Count(l => l.Type == type);

    /// <summary>
    /// Copies the matches into an array, so lines logged later don't appear in it.
    /// </summary>
    public string[] Of(LogType type) => [.. _lines.Where(l => l.Type == type).Select(l => l.Message)];

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type) => _lines.Add((message, type));
}
