/*
 * Runs one measuring mode per launch, chosen by comparing the first argument with a series of
 * switches. The step and build modes do their timing here, while the report modes pass their
 * arguments to other classes, filling in a default when an optional number is left out. Each mode
 * returns when done, so at most one runs. Arguments that match no mode go to BenchmarkDotNet, and
 * so does a switch given with too few values, because the length test is part of each match.
 * Numbers are parsed with the invariant culture, so the machine's locale does not matter, and text
 * that is not a number throws.
 */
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
            // Without a frame count each block has 300 frames. The third argument narrows the
            // scenes by name, so it can only be given after a count.
            RenderReport.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300, args.Length > 2 ? args[2] : null);
            return;
        }

        if (args.Length > 2 && args[0] == "--gameplay-steps")
        {
            // For a profiler: layout, then the number of steady headless frames to play.
            using Engine.Hosts.HeadlessHost host = GameplayFrames.Start(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
            // The clock starts once the host is ready, so building the scene stays out of the
            // average.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int n = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
            for (int i = 0; i < n; i++)
            {
                host.Step();
            }

            // The mean over the whole loop: 30,000 µs over 200 frames prints 150.0.
            Console.WriteLine($"{clock.Elapsed.TotalMicroseconds / n:F1} µs per frame over {n} frames");
            return;
        }

        if (args.Length > 2 && args[0] == "--stress-steps")
        {
            // For a profiler: the parents stress case with N parents, then the number of frames to play.
            var stress = new ParentsStressBenchmarks { Parents = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) };
            // Setup, Frame and Cleanup are called by hand in the order BenchmarkDotNet would use,
            // and Parents has to be set before Setup.
            stress.Setup();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int n = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
            for (int i = 0; i < n; i++)
            {
                stress.Frame();
            }

            Console.WriteLine($"{clock.Elapsed.TotalMicroseconds / n:F1} µs per frame over {n} frames");
            stress.Cleanup();
            return;
        }

        if (args.Length > 0 && args[0] == "--build-alloc")
        {
            // What building the house allocates, by type (the runtime's samples, one per ~100 KB), in a fresh host as
            // the build benchmark does it, after one build to warm the code up.
            for (int round = 0; round < 2; round++)
            {
                using var host = new Engine.Hosts.HeadlessHost(new Engine.Hosts.HostOptions { InMemoryPreferences = true });
                Engine.Assets.Assets.Root = HouseAssets.Root;
                // Fetched before the counters start, so that looking the system up is not charged
                // to the build.
                var nav = Engine.Loop.Systems.Get<Engine.Navigation.NavigationSystem>();
                using var trace = new AllocationTrace();
                // Read after the trace is created, so the trace's own setup is not counted. The
                // counter covers this thread only; work done on other threads would not appear in
                // the byte figures.
                long before = GC.GetAllocatedBytesForCurrentThread();
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var data = Game.Levels.Data.LevelData.LoadHouse();
                // This and the later readings are running totals from the same start; the report
                // line subtracts neighbours to get each phase.
                double read = clock.Elapsed.TotalMilliseconds;
                long readBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Game.Scenes.House.HouseBuilder.Build(data);
                double built = clock.Elapsed.TotalMilliseconds;
                long builtBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // The value is discarded; the property is read for the work it triggers, which is
                // reported as the bake phase.
                _ = nav.Grid;
                double baked = clock.Elapsed.TotalMilliseconds;
                long all = GC.GetAllocatedBytesForCurrentThread() - before;
                // With readings of 5, 45 and 60 ms this prints read 5, build 40, bake 15 and total
                // 60. Bytes are split the same way, with 1,048,576 bytes to the MB.
                Console.WriteLine($"read {read:F1} ms {readBytes / 1048576.0:F2} MB, build {built - read:F1} ms {(builtBytes - readBytes) / 1048576.0:F2} MB, bake {baked - built:F1} ms {(all - builtBytes) / 1048576.0:F2} MB, total {baked:F1} ms {all / 1048576.0:F2} MB");
                if (round == 1)
                {
                    // Both rounds print their timings, but only the second lists types, since the
                    // first also pays for compiling the code. The twenty most sampled types are
                    // shown.
                    foreach ((string type, int samples) in trace.ByType.OrderByDescending(p => p.Value).Take(20))
                    {
                        Console.WriteLine($"{samples,5}  {type}");
                    }
                }
            }

            return;
        }

        if (args.Length > 0 && args[0] == "--path-report")
        {
            PathReport.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5);
            return;
        }

        if (args.Length > 0 && args[0] == "--smoothing-report")
        {
            ViewReport.Smoothing(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 120, args.Length > 2 ? args[2] : null);
            return;
        }

        if (args.Length > 0 && args[0] == "--view-report")
        {
            ViewReport.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 120, args.Length > 2 ? args[2] : null);
            return;
        }

        if (args.Length > 1 && args[0] == "--alloc-frames")
        {
            // The scene must be spelled exactly as a RenderCase member, including case; an unknown
            // name throws.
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

        // Receives the arguments untouched, so BenchmarkDotNet's own options such as filters work
        // here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
