namespace Sanitron.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing.</summary>
    Info,

    /// <summary>Something off that the game copes with.</summary>
    Warning,

    /// <summary>Something wrong; the operation stopped or went on as its owner says.</summary>
    Error,
}
