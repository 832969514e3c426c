namespace Sanitron;

/// <summary>The options read from a command line, or the message saying what was wrong with it.</summary>
public sealed record CommandLineResult(AppOptions? Options, string? Error)
{
    /// <summary>Whether the command line was understood.</summary>
    public bool Ok => Options is not null;
}
