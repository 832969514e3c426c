using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Sanitron.Bench;

/// <summary>
/// The game's runtime settings (GameRuntime.props, imported by the game and by this bench) for the
/// processes BenchmarkDotNet starts: its generated projects do not import the file, so every job gets
/// the same settings as environment variables, read from this bench's own runtime configuration.
/// </summary>
internal static class ShippedRuntime
{
    /// <summary>The configuration the benchmarks run with: BenchmarkDotNet's default, every job as the game runs.</summary>
    public static IConfig Config() => DefaultConfig.Instance.AddJob(Job.Default.WithEnvironmentVariables(Variables()).AsDefault());

    /// <summary>The runtime's own names and values (the collector's are hexadecimal) for this process's settings.</summary>
    public static EnvironmentVariable[] Variables()
    {
        var list = new List<EnvironmentVariable>();
        if (AppContext.GetData("System.Runtime.TieredCompilation") is string tiered && bool.TryParse(tiered, out var on) && !on)
        {
            list.Add(new EnvironmentVariable("DOTNET_TieredCompilation", "0"));
        }

        if (AppContext.GetData("System.GC.Gen0MaxBudget") is string budget && long.TryParse(budget, NumberStyles.Integer, CultureInfo.InvariantCulture, out var bytes))
        {
            list.Add(new EnvironmentVariable("DOTNET_GCgen0MaxBudget", bytes.ToString("x", CultureInfo.InvariantCulture)));
        }

        return [.. list];
    }

    /// <summary>One line naming the settings, for the quick runs' output.</summary>
    public static string Describe() =>
        $"tiered compilation {(AppContext.GetData("System.Runtime.TieredCompilation") as string ?? "default")}, "
        + $"gen0 budget {AppContext.GetData("System.GC.Gen0MaxBudget") as string ?? "default"}";
}
