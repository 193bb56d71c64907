using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Raylib.Rendering;

namespace HushHouse.Benchmarks;

/// <summary>
/// The lighting programs side by side on the same scenes and view: the game's lit shader, the earlier one that did
/// everything per pixel with all eight point lights, and a plain per-pixel directional light.
/// </summary>
[MemoryDiagnoser]
public class LitShaderBenchmarks
{
    private RenderWindow window = null!;

    [Params(LitShaderVariant.Lit, LitShaderVariant.PerPixelAllLights, LitShaderVariant.Directional)]
    public LitShaderVariant Lighting { get; set; }

    [Params(RenderCase.Sandbox, RenderCase.HouseCulledMerged)]
    public RenderCase Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        window = new RenderWindow(Lighting);
        RenderScenes.Load(window, Scene);
    }

    [GlobalCleanup]
    public void Cleanup() => window.Dispose();

    [Benchmark]
    public void Frame() => window.Frame();
}
