using System.Diagnostics;
using System.Globalization;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// When each step of start-up ended, counted from the moment the process started (the system's own
/// record of it, to a hundredth of a second), for the app's --report-startup.
/// </summary>
public sealed class StartupTimeline
{
    private readonly DateTime processStart;
    private readonly List<(string Step, TimeSpan At)> marks = new();

    /// <summary>Starts a timeline for the current process.</summary>
    public StartupTimeline()
    {
        using var self = Process.GetCurrentProcess();
        processStart = self.StartTime.ToUniversalTime();
        Mark("runtime");
    }

    /// <summary>The steps marked so far, in order, with the time since the process started.</summary>
    public IReadOnlyList<(string Step, TimeSpan At)> Marks => marks;

    /// <summary>Notes that <paramref name="step"/> has just ended.</summary>
    public void Mark(string step) => marks.Add((step, DateTime.UtcNow - processStart));

    /// <summary>One line: each step's end in seconds since the process started ("Start-up: runtime 0.06 s, …").</summary>
    public string Summary() =>
        "Start-up: " + string.Join(", ", marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Step} {m.At.TotalSeconds:0.000} s")));
}
