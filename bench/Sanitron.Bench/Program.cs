using BenchmarkDotNet.Running;

namespace Sanitron.Bench;

/// <summary>Runs the benchmarks: <c>dotnet run -c Release --project bench/Sanitron.Bench -- --filter '*'</c>.</summary>
public static class Program
{
    /// <summary>Entry point; BenchmarkDotNet's switcher picks benchmarks from the arguments.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
