namespace Sanitron.Engine;

/// <summary>
/// The game's log with information, warning and error levels. Lines go to the console when
/// <see cref="WriteToConsole"/> is set (filtered by <see cref="ConsoleLevel"/> and
/// <see cref="ConsoleShowsAppOnly"/>), to every <see cref="Written"/> listener (the log file), and
/// into <see cref="Entries"/>, which tests read. <see cref="Play"/> is the same log for the game's
/// behaviours: its lines are marked <see cref="LogOrigin.Play"/>. Writing a line never throws: a
/// console that is closed or full, or a listener that fails, loses that line and nothing else.
/// </summary>
public sealed class Log
{
    // A failure summary line is written when its count reaches each of these.
    private const int FirstSummaryAt = 10;

    private readonly Store store;
    private readonly LogOrigin origin;
    private readonly Log? app;
    private Log? play;
    private Log? library;

    /// <summary>Makes a log that stamps its lines with the frame counter given.</summary>
    public Log(Func<long>? frame = null)
    {
        store = new Store(frame ?? (() => 0));
        origin = LogOrigin.App;
    }

    private Log(Log app, LogOrigin origin)
    {
        store = app.store;
        this.origin = origin;
        this.app = app;
    }

    /// <summary>The same log, for the game's play-by-play lines.</summary>
    public Log Play => app?.Play ?? (play ??= new Log(this, LogOrigin.Play));

    /// <summary>The same log, for native libraries' own lines.</summary>
    public Log Library => app?.Library ?? (library ??= new Log(this, LogOrigin.Library));

    /// <summary>The origin this view stamps on its lines.</summary>
    public LogOrigin Origin => origin;

    /// <summary>Whether lines are echoed to the console (standard error for warnings and errors).</summary>
    public bool WriteToConsole
    {
        get => store.WriteToConsole;
        set => store.WriteToConsole = value;
    }

    /// <summary>The lowest level echoed to the console.</summary>
    public LogLevel ConsoleLevel
    {
        get => store.ConsoleLevel;
        set => store.ConsoleLevel = value;
    }

    /// <summary>Whether only the app's own lines reach the console (play and library lines go to listeners only).</summary>
    public bool ConsoleShowsAppOnly
    {
        get => store.AppOnly;
        set => store.AppOnly = value;
    }

    /// <summary>Where information lines are echoed; null for the process's standard output.</summary>
    public TextWriter? ConsoleOut
    {
        get => store.Out;
        set => store.Out = value;
    }

    /// <summary>Where warnings and errors are echoed; null for the process's standard error.</summary>
    public TextWriter? ConsoleError
    {
        get => store.Err;
        set => store.Err = value;
    }

    /// <summary>How many lines are kept in <see cref="Entries"/>; older ones are dropped.</summary>
    public int Capacity
    {
        get => store.Capacity;
        set => store.Capacity = value;
    }

    /// <summary>Lines written so far (up to <see cref="Capacity"/>), oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => store.Entries;

    /// <summary>Raised for every line written, whatever its origin.</summary>
    public event Action<LogEntry>? Written
    {
        add => store.Written += value;
        remove => store.Written -= value;
    }

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level; with <paramref name="toConsole"/> false it goes to the listeners (the log file) only.</summary>
    public void Write(LogLevel level, string message, bool toConsole = true) =>
        store.Write(new LogEntry(level, message, store.Frame()) { Origin = origin }, toConsole);

    /// <summary>
    /// Writes that <paramref name="what"/> failed with <paramref name="exception"/>: the first time
    /// with its stack trace, as an error; after that the same failure (same place, same exception
    /// and stack) is only counted, and a line "… repeated N times" is written at 10, 100, 1000 …
    /// repeats and by <see cref="SummariseRepeats"/>. A callback that throws every frame thus fills
    /// neither the console nor the log file.
    /// </summary>
    public void Failure(string what, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var key = $"{what}\n{exception.GetType().FullName}\n{exception.Message}\n{exception.StackTrace}";
        int count;
        lock (store.Repeats)
        {
            store.Repeats.TryGetValue(key, out var seen);
            count = seen.Count + 1;
            store.Repeats[key] = (what, exception.GetType().Name, exception.Message, count, seen.Reported);
        }

        if (count == 1)
        {
            Error($"{what} failed: {exception}");
            return;
        }

        if (count >= FirstSummaryAt && IsPowerOfTen(count))
        {
            ReportRepeat(key);
        }
    }

    /// <summary>Writes the "… repeated N times" line of every failure repeated since its last such line.</summary>
    public void SummariseRepeats()
    {
        List<string> keys;
        lock (store.Repeats)
        {
            keys = store.Repeats.Where(r => r.Value.Count > Math.Max(1, r.Value.Reported)).Select(r => r.Key).ToList();
        }

        foreach (var key in keys)
        {
            ReportRepeat(key);
        }
    }

    /// <summary>Whether a line with exactly this text was written at this level.</summary>
    public bool Contains(LogLevel level, string message) =>
        store.Entries.Any(e => e.Level == level && e.Message == message);

    /// <summary>How many lines with exactly this text were written at this level.</summary>
    public int Count(LogLevel level, string message) =>
        store.Entries.Count(e => e.Level == level && e.Message == message);

    /// <summary>Forgets every kept line.</summary>
    public void Clear() => store.Entries.Clear();

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
    }

    private void ReportRepeat(string key)
    {
        (string What, string Type, string Message, int Count, int Reported) r;
        lock (store.Repeats)
        {
            r = store.Repeats[key];
            store.Repeats[key] = r with { Reported = r.Count };
        }

        Error($"{r.What} failed again ({r.Type}: {r.Message}) … repeated {r.Count} times");
    }

    private sealed class Store
    {
        public readonly List<LogEntry> Entries = new();
        public readonly Dictionary<string, (string What, string Type, string Message, int Count, int Reported)> Repeats = new();
        public readonly Func<long> Frame;
        public bool WriteToConsole = true;
        public LogLevel ConsoleLevel = LogLevel.Info;
        public bool AppOnly;
        public TextWriter? Out;
        public TextWriter? Err;
        public int Capacity = 10_000;
        public Action<LogEntry>? Written;

        public Store(Func<long> frame)
        {
            Frame = frame;
        }

        public void Write(LogEntry entry, bool toConsole)
        {
            Action<LogEntry>? listeners;
            lock (Entries)
            {
                if (Entries.Count >= Capacity && Entries.Count > 0)
                {
                    Entries.RemoveRange(0, Math.Max(1, Entries.Count / 10));
                }

                Entries.Add(entry);
                listeners = Written;
            }

            if (toConsole && WriteToConsole && entry.Level >= ConsoleLevel && (!AppOnly || entry.Origin == LogOrigin.App))
            {
                var text = entry.ToString();
                _ = entry.Level == LogLevel.Info
                    ? Out is null ? SafeConsole.Out(text) : SafeConsole.TryWriteLine(Out, text)
                    : Err is null ? SafeConsole.Error(text) : SafeConsole.TryWriteLine(Err, text);
            }

            if (listeners is null)
            {
                return;
            }

            foreach (var listener in listeners.GetInvocationList())
            {
                try
                {
                    ((Action<LogEntry>)listener)(entry);
                }
                catch (Exception)
                {
                    // A listener that fails (a log file on a full disk) loses this line, nothing more.
                }
            }
        }
    }
}
