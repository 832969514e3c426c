using BenchmarkDotNet.Running;

namespace Sanitron.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench/Sanitron.Bench -- --filter '*'</c>;
/// <c>-- --menu-soak MINUTES</c> runs the main menu soak instead (<see cref="MenuSoak"/>), <c>-- --crowd
/// PEOPLE SECONDS</c> a quick timing of the crowded town, <c>-- --spread-crowd PEOPLE SECONDS</c> of a
/// crowd in a town grown to hold it (<see cref="CrowdRun"/>).
/// </summary>
public static class Program
{
    /// <summary>Entry point; BenchmarkDotNet's switcher picks benchmarks from the arguments.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--menu-soak" && int.TryParse(args[1], out var minutes) && minutes > 0)
        {
            return MenuSoak.Run(minutes);
        }

        if (args.Length == 3 && args[0] is "--crowd" or "--spread-crowd" && int.TryParse(args[1], out var people) && int.TryParse(args[2], out var seconds) && people > 0 && seconds > 0)
        {
            return CrowdRun.Run(people, seconds, spread: args[0] == "--spread-crowd");
        }

        if (args.Length > 0 && args[0] == "--headless-level")
        {
            return HeadlessLevel.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, ShippedRuntime.Config);
        return 0;
    }
}
