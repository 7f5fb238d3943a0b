namespace Qel.Engine;

/// <summary>Severity of an engine console line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary information.</summary>
    Info = 0,
    /// <summary>Something unexpected that the caller can live with.</summary>
    Warning = 1,
    /// <summary>A failure, including a logged exception.</summary>
    Error = 2,
}
