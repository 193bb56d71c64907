using System.Numerics;
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.UI;

namespace HushHouse.Benchmarks;

/// <summary>
/// One headless frame with a UI-heavy screen (see <see cref="UiHeavyScene"/>) and the mouse over it, plus the draw
/// lists the renderer asks every canvas for: the layout pass, the event system's hover cast, the selectables' looks,
/// the traversal and the draw commands, without the GPU.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private readonly List<Canvas> canvases = [];
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        UiHeavyScene.Build();
        host.Input.PointerPosition = new Vector2(330, 200);
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Step();
        Canvas.DrawOrder(canvases);
        int commands = 0;
        foreach (Canvas c in canvases)
        {
            commands += c.BuildDrawList().Count;
        }

        return commands;
    }
}
