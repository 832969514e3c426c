namespace Sanitron.Engine;

/// <summary>
/// The game's log with information, warning and error levels. Lines go to the console (with their
/// level) when <see cref="WriteToConsole"/> is set, to every <see cref="Written"/> listener, and into
/// <see cref="Entries"/>, which tests read.
/// </summary>
public sealed class Log
{
    private readonly List<LogEntry> entries = new();
    private readonly Func<long> frame;

    /// <summary>Makes a log that stamps its lines with the frame counter given.</summary>
    public Log(Func<long>? frame = null)
    {
        this.frame = frame ?? (() => 0);
    }

    /// <summary>Whether lines are echoed to the console (standard error for warnings and errors).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>How many lines are kept in <see cref="Entries"/>; older ones are dropped.</summary>
    public int Capacity { get; set; } = 10_000;

    /// <summary>Lines written so far (up to <see cref="Capacity"/>), oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Raised for every line written.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frame());
        if (entries.Count >= Capacity && entries.Count > 0)
        {
            entries.RemoveRange(0, Math.Max(1, entries.Count / 10));
        }

        entries.Add(entry);
        if (WriteToConsole)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(entry.ToString());
        }

        Written?.Invoke(entry);
    }

    /// <summary>Whether a line with exactly this text was written at this level.</summary>
    public bool Contains(LogLevel level, string message) =>
        entries.Any(e => e.Level == level && e.Message == message);

    /// <summary>How many lines with exactly this text were written at this level.</summary>
    public int Count(LogLevel level, string message) =>
        entries.Count(e => e.Level == level && e.Message == message);

    /// <summary>Forgets every kept line.</summary>
    public void Clear() => entries.Clear();
}
