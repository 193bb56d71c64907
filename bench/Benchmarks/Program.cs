using BenchmarkDotNet.Running;

namespace HushHouse.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks chosen on the command line (for example --filter '*Frame*'); see bench/README.md.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
