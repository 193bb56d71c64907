using System.Diagnostics;
using System.Globalization;
using HushHouse.Engine.Raylib.Rendering;
using HushHouse.Engine.Rendering;

namespace HushHouse.Benchmarks;

/// <summary>
/// "--render-report [frames]": the figures of bench/README.md's rendering section in one run, without
/// BenchmarkDotNet: for each scene, the renderers, draws and culled renderers of a frame, the mean frame time and the
/// managed bytes allocated per frame after warm-up, and which types a frame still allocates. Run under a display.
/// </summary>
internal static class RenderReport
{
    /// <summary>Each case is measured in <paramref name="frames"/>-frame blocks this many times; the best block counts.</summary>
    private const int Blocks = 5;

    public static void Run(int frames, string? only)
    {
        Console.WriteLine("| scene | lighting | renderers | draws | culled | merged | best frame (ms) | fps | CPU per frame (ms) | allocated per frame |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        var cases = new List<(RenderCase, LitShaderVariant)>();
        foreach (RenderCase scene in Enum.GetValues<RenderCase>())
        {
            cases.Add((scene, LitShaderVariant.Lit));
        }

        foreach (RenderCase scene in new[] { RenderCase.Sandbox, RenderCase.HouseCulledMerged })
        {
            cases.Add((scene, LitShaderVariant.PerPixelAllLights));
            cases.Add((scene, LitShaderVariant.Directional));
        }

        foreach ((RenderCase scene, LitShaderVariant lighting) in cases)
        {
            if (only is null || scene.ToString().Contains(only, StringComparison.OrdinalIgnoreCase))
            {
                Measure(scene, lighting, frames);
            }
        }
    }

    /// <summary>"--alloc-frames SCENE": the frames of a scene (drawn) that allocate anything, and how much.</summary>
    public static void AllocatingFrames(RenderCase scene, int frames)
    {
        using var window = new RenderWindow();
        RenderScenes.Load(window, scene);
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {Engine.Loop.Time.FrameCount} (t = {Engine.Loop.Time.TimeAsDouble:F2} s): {bytes} B"));
            }
        }
    }

    /// <summary>"--render-shots DIR": one picture per scene and lighting program, to compare them by eye.</summary>
    public static void Shots(string folder)
    {
        foreach (RenderCase scene in new[] { RenderCase.Sandbox, RenderCase.HouseCulledMerged, RenderCase.HouseAllDrawn })
        {
            foreach (LitShaderVariant lighting in Enum.GetValues<LitShaderVariant>())
            {
                using var window = new RenderWindow(lighting);
                RenderScenes.Load(window, scene);
                window.FrameWithScreenshot(Path.Combine(folder, $"{scene}-{lighting}.png"));
            }

            if (scene == RenderCase.HouseAllDrawn)
            {
                Console.WriteLine($"House merged and culled against all drawn: {Compare(Path.Combine(folder, "HouseCulledMerged-Lit.png"), Path.Combine(folder, "HouseAllDrawn-Lit.png"))}");
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene}, lit against per pixel with all lights: {Compare(Path.Combine(folder, $"{scene}-Lit.png"), Path.Combine(folder, $"{scene}-PerPixelAllLights.png"))}"));
        }
    }

    /// <summary>How far two pictures differ: the mean difference per channel (0–255) and the share of pixels off by more than 8.</summary>
    private static string Compare(string a, string b)
    {
        Raylib_cs.Image ia = Raylib_cs.Raylib.LoadImage(a), ib = Raylib_cs.Raylib.LoadImage(b);
        try
        {
            long sum = 0, off = 0, n = (long)ia.Width * ia.Height;
            for (int y = 0; y < ia.Height; y++)
            {
                for (int x = 0; x < ia.Width; x++)
                {
                    Raylib_cs.Color ca = Raylib_cs.Raylib.GetImageColor(ia, x, y), cb = Raylib_cs.Raylib.GetImageColor(ib, x, y);
                    int dr = Math.Abs(ca.R - cb.R), dg = Math.Abs(ca.G - cb.G), db = Math.Abs(ca.B - cb.B);
                    sum += dr + dg + db;
                    off += Math.Max(dr, Math.Max(dg, db)) > 8 ? 1 : 0;
                }
            }

            return $"mean difference {sum / (3.0 * n):F3} per channel, {100.0 * off / n:F3} % of pixels off by more than 8";
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(ia);
            Raylib_cs.Raylib.UnloadImage(ib);
        }
    }

    private static void Measure(RenderCase scene, LitShaderVariant lighting, int frames)
    {
        using var window = new RenderWindow(lighting);
        RenderScenes.Load(window, scene);
        using var trace = new AllocationTrace();
        long allocated = 0;
        double best = double.MaxValue, bestCpu = double.MaxValue;
        using var self = Process.GetCurrentProcess();

        // Other work on the machine (and the software renderer's threads) make single blocks noisy; the best block is
        // the frame's own cost.
        for (int b = 0; b < Blocks; b++)
        {
            self.Refresh();
            TimeSpan cpu = self.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                window.Frame();
            }

            // Only the frames count: reading the processor time below allocates.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds / frames);

            // Processor time of every thread (the software renderer's too): the frame's work, which waiting for a
            // busy machine does not inflate as it does the wall-clock time.
            self.Refresh();
            bestCpu = Math.Min(bestCpu, (self.TotalProcessorTime - cpu).TotalMilliseconds / frames);
        }

        double bytes = allocated / (double)(frames * Blocks);
        int merged = scene is RenderCase.HouseCulledMerged or RenderCase.HouseMergedFacingWall ? RenderScenes.Merged : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {scene} | {lighting} | {RenderStats.Renderers} | {RenderStats.DrawCalls} | {RenderStats.Culled} | {merged} | {best:F2} | {1000 / best:F0} | {bestCpu:F2} | {bytes:0.#} B |"));
        foreach ((string type, int samples) in trace.ByType.OrderByDescending(p => p.Value))
        {
            Console.WriteLine($"    allocation samples: {type} × {samples}");
        }
    }
}
