namespace GhostHaul.Engine;

/// <summary>Severity of a log message, in the order a console filters them.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Assert,
    Exception,
}
