using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Hosts;
using MOSSGATE.Tasks;

namespace HushHouse.Benchmarks;

/// <summary>
/// The cost of posting and draining N one-shot callbacks in one frame: up to 1,023 they fit the ring; beyond it the
/// rest spill into the overflow list and are moved back into the ring by the drain.
/// </summary>
[MemoryDiagnoser]
public class TasksSchedulerGrowthBenchmarks
{
    private static readonly Action Nothing = static () => { };

    private HeadlessHost host = null!;

    [Params(1000, 1100, 4000)]
    public int Posts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        UTaskScheduler.Initialize();
        host.Step();

        // The first spill logs its warning once; keep that out of the measured runs.
        for (int i = 0; i < 1100; i++)
        {
            UTaskScheduler.Schedule(Nothing);
        }

        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Posts <see cref="Posts"/> callbacks and runs the frame that drains them; figures are per callback.</summary>
    [Benchmark(OperationsPerInvoke = 1)]
    public void PostAndDrain()
    {
        for (int i = 0; i < Posts; i++)
        {
            UTaskScheduler.Schedule(Nothing);
        }

        host.Step();
    }
}
