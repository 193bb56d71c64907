/*
 * Times `HeadlessHost.Step` with 100 or 1,000 scene objects, each carrying one `Spinner`.
 */
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;

namespace HushHouse.Benchmarks;

/// <summary>The cost of one engine frame with many updating components.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost host = null!;

    [Params(100, 1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        for (int i = 0; i < Components; i++)
        {
            new SceneObject("o" + i).AddComponent<Spinner>();
        }

        // One frame runs here so that work done only on the components' first frame stays out of
        // the measurement.
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    public sealed class Spinner : Component
    {
        private float angle;

        /// <summary>
        /// A single addition, so the result reflects the engine's cost per component.
        /// </summary>
        protected override void Update() => angle += 0.01f;
    }
}
