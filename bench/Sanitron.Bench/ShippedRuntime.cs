using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Sanitron.Bench;

/// <summary>
/// The game's runtime settings (src/RuntimeSettings.props) for the processes BenchmarkDotNet starts:
/// it builds each benchmark into a program of its own, whose runtime configuration would otherwise be
/// the runtime's defaults (quick first copies and profiling tiers, a gen0 budget that follows the CPU's
/// cache). The bench's own process (--crowd, --headless-level, --menu-soak) has them from the props
/// file, and they are read from its configuration here, so the two cannot drift apart.
/// </summary>
public static class ShippedRuntime
{
    // Each setting of the props file, as the runtime configuration names it, and the environment
    // variable that gives a process the same setting.
    private static readonly (string Setting, string Variable)[] Settings =
    [
        ("System.Runtime.TieredCompilation", "DOTNET_TieredCompilation"),
        ("System.Runtime.TieredCompilation.QuickJit", "DOTNET_TC_QuickJit"),
        ("System.Runtime.TieredPGO", "DOTNET_TieredPGO"),
        ("System.GC.Gen0MaxBudget", "DOTNET_GCgen0MaxBudget"),
        ("System.Globalization.Invariant", "DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"),
    ];

    /// <summary>The default configuration with every job running under the game's settings.</summary>
    public static IConfig Config { get; } = DefaultConfig.Instance.AddJob(
        new Job("ShippedRuntime").WithEnvironmentVariables(Variables().ToArray()).AsMutator());

    /// <summary>This process's runtime settings as environment variables, those it was not given left out.</summary>
    public static IEnumerable<EnvironmentVariable> Variables()
    {
        foreach (var (setting, variable) in Settings)
        {
            if (AppContext.GetData(setting) is { } value && AsVariable(value) is { } text)
            {
                yield return new EnvironmentVariable(variable, text);
            }
        }
    }

    // Switches read as 1 or 0; numbers, as the runtime reads its DOTNET_ numbers, in hexadecimal.
    private static string? AsVariable(object value) => value.ToString() switch
    {
        var s when bool.TryParse(s, out var on) => on ? "1" : "0",
        var s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n.ToString("X", CultureInfo.InvariantCulture),
        _ => null,
    };
}
