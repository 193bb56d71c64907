namespace HushHouse.Engine.Rendering;

/// <summary>
/// What the backend drew in its last frame (zero when nothing is drawn, as headless): for the benchmarks, the debug
/// overlay and tests. Written by the backend once per frame, main thread only.
/// </summary>
public static class RenderStats
{
    static RenderStats() => Loop.ProcessState.Register(typeof(RenderStats).FullName!, Reset);

    /// <summary>Mesh draws issued for the scene (opaque, transparent, outlines, world canvases).</summary>
    public static int DrawCalls { get; private set; }

    /// <summary>Enabled renderers left out because their box lies outside the camera's view.</summary>
    public static int Culled { get; private set; }

    /// <summary>Of <see cref="Culled"/>, those inside the view volume but in rooms the view does not reach (<see cref="ZoneVisibility"/>).</summary>
    public static int HiddenByZones { get; private set; }

    /// <summary>Enabled renderers in the scene (before culling).</summary>
    public static int Renderers { get; private set; }

    /// <summary>Records a frame's figures (the backend calls this after drawing).</summary>
    public static void Report(int drawCalls, int culled, int renderers, int hiddenByZones = 0)
    {
        DrawCalls = drawCalls;
        Culled = culled;
        Renderers = renderers;
        HiddenByZones = hiddenByZones;
    }

    private static void Reset() => Report(0, 0, 0);
}
