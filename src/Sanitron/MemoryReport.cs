using System.Globalization;
using System.Runtime;
using Sanitron.Engine.Desktop;

namespace Sanitron;

/// <summary>
/// What the process holds in memory, for the app's --report-memory: the resident set now and at its
/// peak and the number of threads (from the system), the managed heap and what the collector has
/// committed for it, and the C heap.
/// </summary>
public static class MemoryReport
{
    /// <summary>One line: "Memory: resident 180.2 MiB (peak 201.0 MiB), …".</summary>
    public static string Summary()
    {
        var status = ReadStatus();
        var gc = GC.GetGCMemoryInfo();
        var parts = new List<string>();
        if (status.TryGetValue("VmRSS", out var rss) && status.TryGetValue("VmHWM", out var peak))
        {
            parts.Add($"resident {Mib(rss)} (peak {Mib(peak)})");
        }

        parts.Add($"managed heap {Mib(gc.HeapSizeBytes)}, collector committed {Mib(gc.TotalCommittedBytes)} (fragmented {Mib(gc.FragmentedBytes)})");
        var config = GC.GetConfigurationVariables();
        var budget = config.TryGetValue("GCGen0MaxBudget", out var b) && b is long bytes ? $", gen0 budget {Mib(bytes)}" : "";
        var concurrent = config.TryGetValue("ConcurrentGC", out var c) && c is true ? " concurrent" : "";
        parts.Add($"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen0/1/2), {(GCSettings.IsServerGC ? "server" : "workstation")}{concurrent} collector{budget}");
        if (NativeHeap.Usage() is (long inUse, long free))
        {
            parts.Add($"C heap {Mib(inUse)} in use, {Mib(free)} free");
        }

        if (status.TryGetValue("Threads", out var threads))
        {
            parts.Add($"{threads} threads");
        }

        return "Memory: " + string.Join(", ", parts);
    }

    private static string Mib(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:0.0} MiB");

    // /proc/self/status in bytes ("VmRSS: 1234 kB") or counts ("Threads: 40"); empty where there is none.
    private static Dictionary<string, long> ReadStatus()
    {
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/status");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return values;
        }

        foreach (var line in lines)
        {
            var colon = line.IndexOf(':');
            if (colon <= 0)
            {
                continue;
            }

            var fields = line[(colon + 1)..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length > 0 && long.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                values[line[..colon]] = fields.Length > 1 && fields[1] == "kB" ? value * 1024 : value;
            }
        }

        return values;
    }
}
