/*
 * All four benchmarks run the same host.Step(); what sets them apart is what their own setup left
 * waiting. Each setup calls Begin for a fresh host and the schedulers, then starts its kind of
 * wait Pending times, except the empty baseline, which starts none. The host field carries the
 * result from setup through the measured frames to cleanup, so no step may come before Begin.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using MOSSGATE.Tasks;

namespace HushHouse.Benchmarks;

/// <summary>
/// The cost of one headless frame while 10,000 delays wait (none of them due during the run), for each way of
/// waiting, against an empty frame.
/// </summary>
[MemoryDiagnoser]
public class TasksPendingDelaysBenchmarks
{
    public const int Pending = 10_000;

    // Far beyond any run's length, so nothing completes while the frames are measured.
    private const float Far = 1e6f;

    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Begin();

    [GlobalSetup(Target = nameof(UTaskDelays))]
    public void SetupUTask()
    {
        Begin();
        for (int i = 0; i < Pending; i++)
        {
            WaitUTask().Forget();
        }
    }

    [GlobalSetup(Target = nameof(CoroutineDelays))]
    public void SetupCoroutines()
    {
        Begin();
        for (int i = 0; i < Pending; i++)
        {
            Coroutines.Start(WaitCoroutine());
        }
    }

    [GlobalSetup(Target = nameof(TaskDelays))]
    public void SetupTasks()
    {
        Begin();
        TasksFrameDriver driver = Systems.Get<TasksFrameDriver>();
        for (int i = 0; i < Pending; i++)
        {
            // WaitTask runs synchronously up to its await, so the delay is already in the driver's
            // queue when the call returns.
            _ = WaitTask(driver);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host.Step();

    [Benchmark]
    public void UTaskDelays() => host.Step();

    [Benchmark]
    public void CoroutineDelays() => host.Step();

    [Benchmark]
    public void TaskDelays() => host.Step();

    private static async UTaskVoid WaitUTask() => await UTask.Delay(Far);

    private static IEnumerator WaitCoroutine()
    {
        yield return new WaitForSeconds(Far);
    }

    private static async Task WaitTask(TasksFrameDriver driver) => await driver.Delay(Far);

    private void Begin()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        UTaskScheduler.Initialize();
        UTask.InitializeDelaySystem();
        // Requested in every setup, not only the Task one, so the baseline starts from the same
        // systems.
        Systems.Get<TasksFrameDriver>();
        // One frame runs before any wait exists, which keeps first-frame work out of the
        // measurement.
        host.Step();
    }
}
