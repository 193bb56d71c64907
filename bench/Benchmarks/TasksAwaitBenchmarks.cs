/*
 * Compares the cost of waiting in UTask, coroutines and Task, once for the next frame and once for
 * a delay. Each benchmark hands Run a delegate that starts one sequence; Run starts them all, then
 * steps the host until the shared counter shows that every sequence has ended. Setup must come
 * first, because it creates the host and the driver that the loops wait on.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using MOSSGATE.Tasks;

namespace HushHouse.Benchmarks;

/// <summary>
/// One frame-driven workload three ways: <see cref="Sequences"/> sequences each wait <see cref="Steps"/> times (for the
/// next frame, or for one frame's worth of delay), and the headless host runs frames until all have finished.
/// Results are per awaited step (frames included); allocation counts everything made during the run.
/// </summary>
[MemoryDiagnoser]
public class TasksAwaitBenchmarks
{
    public const int Sequences = 100;
    public const int Steps = 20;
    /// <summary>
    /// 100 × 20 = 2000 awaits per invocation, the divisor behind the per-step results; it must stay
    /// a constant to be usable in the attributes.
    /// </summary>
    private const int Awaits = Sequences * Steps;
    /// <summary>
    /// Shared by the host and the delay loops, so one delay always equals one host frame.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    private HeadlessHost host = null!;
    private TasksFrameDriver driver = null!;
    private int finished;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true, FrameTime = FrameTime });
        driver = Systems.Get<TasksFrameDriver>();
        UTaskScheduler.Initialize();
        UTask.InitializeDelaySystem();
        // One frame runs here so that the first step's cost falls outside the measurement.
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = Awaits)]
    public void UTaskNextFrame() => Run(static b => b.UTaskNextFrameLoop().Forget());

    [Benchmark(OperationsPerInvoke = Awaits)]
    public void UTaskDelay() => Run(static b => b.UTaskDelayLoop().Forget());

    [Benchmark(OperationsPerInvoke = Awaits)]
    public void CoroutineYieldNull() => Run(static b => Coroutines.Start(b.YieldNullLoop()));

    [Benchmark(OperationsPerInvoke = Awaits)]
    public void CoroutineWaitForSeconds() => Run(static b => Coroutines.Start(b.WaitForSecondsLoop()));

    /// <summary>
    /// The returned Task is dropped, so completion is seen only through the counter.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Awaits)]
    public void TaskNextFrame() => Run(static b => _ = b.TaskNextFrameLoop());

    [Benchmark(OperationsPerInvoke = Awaits)]
    public void TaskDelay() => Run(static b => _ = b.TaskDelayLoop());

    /// <summary>
    /// The static lambdas receive the instance as an argument and capture nothing, so starting a
    /// sequence adds no closure to the allocation figures.
    /// </summary>
    private void Run(Action<TasksAwaitBenchmarks> start)
    {
        finished = 0;
        for (int i = 0; i < Sequences; i++)
        {
            start(this);
        }

        // The counter is the only exit condition, so a new loop must end with its own increment or
        // this keeps stepping.
        while (finished < Sequences)
        {
            host.Step();
        }
    }

    private async UTaskVoid UTaskNextFrameLoop()
    {
        for (int i = 0; i < Steps; i++)
        {
            await UTask.NextFrame();
        }

        finished++;
    }

    private async UTaskVoid UTaskDelayLoop()
    {
        for (int i = 0; i < Steps; i++)
        {
            await UTask.Delay(FrameTime);
        }

        finished++;
    }

    private IEnumerator YieldNullLoop()
    {
        for (int i = 0; i < Steps; i++)
        {
            yield return null;
        }

        finished++;
    }

    private IEnumerator WaitForSecondsLoop()
    {
        for (int i = 0; i < Steps; i++)
        {
            // A new wait object per step is part of the measured allocation, unlike the null
            // yielded above.
            yield return new WaitForSeconds(FrameTime);
        }

        finished++;
    }

    private async Task TaskNextFrameLoop()
    {
        for (int i = 0; i < Steps; i++)
        {
            await driver.NextFrame();
        }

        finished++;
    }

    private async Task TaskDelayLoop()
    {
        for (int i = 0; i < Steps; i++)
        {
            await driver.Delay(FrameTime);
        }

        finished++;
    }
}
