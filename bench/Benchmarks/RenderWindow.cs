using HushHouse.Engine.Assets;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Benchmarks;

/// <summary>
/// A real window with the game's renderer for the rendering benchmarks: the engine runs headless frames at 1/60 s
/// and each frame is drawn through <see cref="SceneRenderer"/> without a frame cap, so a measured frame is the update
/// and the whole draw (the software renderer finishes the picture when the buffers are swapped). Needs a display; run
/// under xvfb-run where there is none.
/// </summary>
internal sealed class RenderWindow : IDisposable
{
    private readonly HeadlessHost host;
    private readonly SceneRenderer renderer;

    public RenderWindow(LitShaderVariant lighting = LitShaderVariant.Lit, bool msaa = false, int width = 1280, int height = 720)
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true, Width = width, Height = height });
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        RL.InitWindow(width, height, "Hush House bench");
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("No window could be opened: run the rendering benchmarks under a display (xvfb-run -a).");
        }

        RL.SetTargetFPS(0);
        Application.IsHeadless = false;
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        renderer = new SceneRenderer(Assets.FindFile("DejaVuSans", ".ttf"), lighting);
    }

    public HeadlessHost Host => host;

    public SceneRenderer Renderer => renderer;

    /// <summary>One frame: the engine's update and the draw.</summary>
    public void Frame()
    {
        host.Step();
        RL.BeginDrawing();
        renderer.Draw();
        RL.EndDrawing();
    }

    /// <summary>One frame whose picture is written to a PNG file.</summary>
    public void FrameWithScreenshot(string path)
    {
        host.Step();
        RL.BeginDrawing();
        renderer.Draw();
        Engine.Raylib.Window.Screenshot.Capture(path);
        RL.EndDrawing();
    }

    public void Dispose()
    {
        renderer.Dispose();
        RL.CloseWindow();
        host.Dispose();
    }
}
