using BenchmarkDotNet.Attributes;

namespace HushHouse.Benchmarks;

/// <summary>
/// One frame of a scene through the game's real renderer in a window (update and draw, uncapped, 1280 × 720, no
/// multisampling): the sandbox scene, the UI-heavy screen, and the house without and with culling and merging.
/// Run under a display (xvfb-run -a on a machine without one).
/// </summary>
[MemoryDiagnoser]
public class RenderedFrameBenchmarks
{
    private RenderWindow window = null!;

    [Params(RenderCase.Sandbox, RenderCase.UiHeavy, RenderCase.HouseAllDrawn, RenderCase.HouseCulled, RenderCase.HouseCulledMerged, RenderCase.HouseMergedFacingWall)]
    public RenderCase Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        window = new RenderWindow();
        RenderScenes.Load(window, Scene);
    }

    [GlobalCleanup]
    public void Cleanup() => window.Dispose();

    [Benchmark]
    public void Frame() => window.Frame();
}
