using System.Diagnostics;

namespace GhostHaul.Engine;

/// <summary>
/// The engine's log. Every line is raised on <see cref="MessageReceived"/> (the developer console and the
/// host's log file listen to it) and written to standard error when nobody listens.
/// </summary>
public static class Log
{
    /// <summary>Message, stack trace, type. Raised on the thread that logged (the main thread in play).</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>When false, stack traces are not captured (they cost a few microseconds each).</summary>
    public static bool CaptureStackTraces { get; set; } = true;

    /// <summary>Longest value <see cref="Quote"/> puts into a line whole.</summary>
    public const int MAX_QUOTED_LENGTH = 120;

    /// <summary>
    /// A value for a log line, in single quotes, cut to <see cref="MAX_QUOTED_LENGTH"/> characters with its full
    /// length noted: a saved or authored string may be megabytes long, and the log is read by people.
    /// </summary>
    public static string Quote(string? value)
    {
        if (value == null)
            return "none";
        if (value.Length <= MAX_QUOTED_LENGTH)
            return $"'{value}'";
        var cut = MAX_QUOTED_LENGTH;
        // Never split a surrogate pair.
        if (char.IsHighSurrogate(value[cut - 1]))
            cut--;
        return $"'{value[..cut]}…' ({value.Length} characters)";
    }

    public static void Info(string message) => Write(message, LogType.Log);

    public static void Warning(string message) => Write(message, LogType.Warning);

    public static void Error(string message) => Write(message, LogType.Error);

    public static void Assert(bool condition, string message)
    {
        if (!condition)
            Write(message, LogType.Assert);
    }

    public static void Exception(Exception exception)
    {
        Raise(exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? "", LogType.Exception);
    }

    public static void Write(string message, LogType type)
    {
        var trace = CaptureStackTraces && type != LogType.Log ? new StackTrace(2, false).ToString() : "";
        Raise(message, trace, type);
    }

    private static void Raise(string message, string trace, LogType type)
    {
        var handlers = MessageReceived;
        if (handlers == null)
        {
            try
            {
                Console.Error.WriteLine($"[{type}] {message}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A closed standard error must not take the game down with it.
            }
            return;
        }
        handlers(message, trace, type);
    }
}
