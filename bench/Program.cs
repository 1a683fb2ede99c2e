using BenchmarkDotNet.Running;

namespace HeroCity.Bench;

/// <summary>Runs the benchmarks named on the command line (all with --filter '*').</summary>
internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
