using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Dev.Autoplay;

namespace HushHouse.Benchmarks;

/// <summary>
/// The fixed-step model in the gameplay scene of layout 2, played by a person (no input) or by the scripted child:
/// one simulation step; one drawn frame of a 144 Hz window (most run no step, some one); and the pose the renderer
/// asks of every mesh renderer when drawing between two steps, against the latest pose it asked before.
/// </summary>
[MemoryDiagnoser]
public class SteppingBenchmarks
{
    private HeadlessHost host = null!;
    private Transform[] drawn = [];

    [Params(false, true)]
    public bool Scripted { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = GameplayFrames.Start(2, Scripted ? AutoplayMode.Win : null);
        drawn = SceneObject.FindObjectsOfType<MeshRenderer>().Select(r => r.Transform).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Step() => host.Step();

    [Benchmark]
    public void DrawnFrameAt144() => host.AdvanceFrame(1.0 / 144);

    /// <summary>Every renderer's pose between the last two steps (a quarter of a step after the last), as a drawn frame asks it.</summary>
    [Benchmark]
    public float InterpolatedPoses()
    {
        Time.FrameInterpolation = 0.25f;
        float sum = 0;
        foreach (Transform t in drawn)
        {
            sum += t.InterpolatedWorldMatrix.M41;
        }

        return sum;
    }

    /// <summary>The same renderers' latest poses: the difference to <see cref="InterpolatedPoses"/> is the interpolation's cost.</summary>
    [Benchmark(Baseline = true)]
    public float LatestPoses()
    {
        float sum = 0;
        foreach (Transform t in drawn)
        {
            sum += t.LocalToWorldMatrix.M41;
        }

        return sum;
    }

    /// <summary>
    /// Plays <paramref name="steps"/> steady steps of layout 2 as a person (no input) and as the scripted child, in
    /// steps of their own and as drawn frames of 144 and 30 Hz windows, and prints the bytes they allocate on the
    /// main thread and how many steps or frames allocate at all.
    /// </summary>
    public static void Report(int steps)
    {
        foreach (AutoplayMode? mode in new AutoplayMode?[] { null, AutoplayMode.Win })
        {
            foreach (double frame in new[] { 0.0, 1.0 / 144, 1.0 / 30 })
            {
                using HeadlessHost host = GameplayFrames.Start(2, mode);
                long total = 0;
                int allocating = 0, calls = 0;
                long last = Time.FrameCount + steps;
                while (Time.FrameCount < last)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    if (frame == 0)
                    {
                        host.Step();
                    }
                    else
                    {
                        host.AdvanceFrame(frame);
                    }

                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    total += bytes;
                    allocating += bytes > 0 ? 1 : 0;
                    calls++;
                }

                string what = frame == 0 ? "steps" : $"drawn frames at {1 / frame:0} Hz";
                Console.WriteLine($"{(mode is null ? "person" : "scripted")}, {what}: {total / (double)calls:0.#} B each over {calls}, {allocating} allocate; route {(AutoplaySession.IsFinished ? "ended" : "still playing")}");
            }
        }
    }
}
