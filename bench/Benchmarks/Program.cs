using BenchmarkDotNet.Running;

namespace HushHouse.Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks chosen on the command line (for example --filter '*Frame*'), or with "--render-report
    /// [frames]" prints the rendering figures in one run; see bench/README.md.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--render-report")
        {
            RenderReport.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300, args.Length > 2 ? args[2] : null);
            return;
        }

        if (args.Length > 1 && args[0] == "--alloc-frames")
        {
            RenderReport.AllocatingFrames(Enum.Parse<RenderCase>(args[1]), args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1200);
            return;
        }

        if (args.Length > 0 && args[0] == "--gameplay-alloc")
        {
            GameplayFrames.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3000);
            return;
        }

        if (args.Length > 0 && args[0] == "--stepping-alloc")
        {
            SteppingBenchmarks.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3000);
            return;
        }

        if (args.Length > 1 && args[0] == "--render-shots")
        {
            RenderReport.Shots(args[1]);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
