namespace Qel.Engine;

/// <summary>Severity of an engine console line.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
