using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Scenes.House;

/// <summary>Logs the frame rate over each stretch of frames and how many mesh renderers are drawn, for the benchmarks page.</summary>
public sealed class FrameRateProbe : Component
{
    public int Window = 120;
    private double since;
    private int frames;

    protected override void Update()
    {
        double now = Time.RealtimeSinceStartup;
        if (frames == 0)
        {
            since = now;
        }

        if (++frames <= Window)
        {
            return;
        }

        double seconds = now - since;
        if (seconds > 0)
        {
            Log.Info($"House view: {Window / seconds:0.0} frames a second over {Window} frames; {MeshRenderer.AllEnabled.Count} mesh renderers, {Light.AllEnabled.Count} lights enabled");
        }

        frames = 0;
    }
}
