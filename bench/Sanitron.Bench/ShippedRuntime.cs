using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Sanitron.Bench;

/// <summary>
/// The game's runtime settings (src/RuntimeSettings.props) for the processes BenchmarkDotNet starts:
/// it builds each benchmark into a program of its own, whose runtime configuration would otherwise be
/// the runtime's defaults (tiered compilation on, a gen0 budget that follows the CPU's cache). The
/// bench's own process (--crowd, --headless-level, --menu-soak) has them from the props file.
/// </summary>
public static class ShippedRuntime
{
    /// <summary>The gen0 budget the game runs with, in bytes (System.GC.Gen0MaxBudget).</summary>
    public const int Gen0Budget = 4 << 20;

    /// <summary>The default configuration with every job running under the game's settings.</summary>
    public static IConfig Config { get; } = DefaultConfig.Instance.AddJob(
        new Job("ShippedRuntime")
            .WithEnvironmentVariables(
                new EnvironmentVariable("DOTNET_TieredCompilation", "0"),
                new EnvironmentVariable("DOTNET_GCgen0MaxBudget", Gen0Budget.ToString("X", System.Globalization.CultureInfo.InvariantCulture)),
                new EnvironmentVariable("DOTNET_SYSTEM_GLOBALIZATION_INVARIANT", "1"))
            .AsMutator());
}
