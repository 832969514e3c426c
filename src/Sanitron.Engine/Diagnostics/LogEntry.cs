namespace Sanitron.Engine;

/// <summary>One line of the log: its level, its text and the game's frame when it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame)
{
    /// <summary>Who wrote the line.</summary>
    public LogOrigin Origin { get; init; }

    /// <inheritdoc />
    public override string ToString() => $"[{Level.ToString().ToLowerInvariant()}] {Message}";
}
