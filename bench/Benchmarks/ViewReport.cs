using System.Diagnostics;
using System.Globalization;
using HushHouse.Engine.Raylib.Rendering;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Benchmarks;

/// <summary>
/// "--view-report [frames] [filter]": every named view of the house scene and the child's view of each layout in
/// play (and the both-parents views of layouts 2 and 4), each drawn three ways in the same run: the game's renderer
/// with the rooms the view does not reach left out, the same without that (what the renderer drew before), and
/// <see cref="RawReference"/>, plain Raylib-cs drawing the dumped view volume with a per-pixel directional light.
/// The ratio is the processor time of the first against the reference, which holds better than wall-clock time on a
/// shared machine. HUSHHOUSE_BENCH_SHOT=DIR writes a picture of each view with and without the rooms left out.
/// </summary>
internal static class ViewReport
{
    private const int Blocks = 3;

    public static void Run(int frames, string? only)
    {
        Console.WriteLine("| view | renderers | drawn (culled / by rooms) | draws | best frame | CPU per frame | drawn, rooms not culled | CPU | raw reference CPU | against the reference |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        var cases = new List<(string Name, Action<RenderWindow> Load)>();
        foreach (string view in HouseScene.Views.Keys)
        {
            cases.Add(("house " + view, w => LoadHouse(w, view)));
        }

        for (int layout = 1; layout <= 4; layout++)
        {
            int l = layout;
            cases.Add(($"layout {l}, the child's view", w => GameplayView.Load(w, l, observer: false)));
        }

        cases.Add(("layout 2, both parents", w => GameplayView.Load(w, 2)));
        cases.Add(("layout 4, both parents", w => GameplayView.Load(w, 4)));
        foreach ((string name, Action<RenderWindow> load) in cases)
        {
            if (only is null || name.Contains(only, StringComparison.OrdinalIgnoreCase))
            {
                Report(name, load, frames);
            }
        }
    }

    private static string current = string.Empty;

    private static void Report(string name, Action<RenderWindow> load, int frames)
    {
        current = name.Replace(' ', '-').Replace(",", string.Empty, StringComparison.Ordinal).Replace("'", string.Empty, StringComparison.Ordinal);
        Result culled = Measure(LitShaderVariant.Lit, rooms: true, load, frames);
        Result all = Measure(LitShaderVariant.Lit, rooms: false, load, frames);
        Result reference = Measure(LitShaderVariant.Lit, rooms: false, load, frames, raw: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {culled.Renderers} | {culled.Drawn} ({culled.Culled} / {culled.ByRooms}) | {culled.Draws} | {culled.Best:F2} ms | {culled.Cpu:F1} ms | {all.Drawn} | {all.Cpu:F1} ms | {reference.Cpu:F1} ms | {culled.Cpu / reference.Cpu:F2}× |"));
    }

    private static void LoadHouse(RenderWindow window, string view)
    {
        Environment.SetEnvironmentVariable(HouseScene.ViewVariable, view);
        SceneManager.Register(HouseScene.Definition);
        window.Host.LoadScene(HouseScene.Name);
    }

    /// <summary>
    /// "--smoothing-report [frames] [filter]": the sandbox and the hall without smoothing, with the pass over the view,
    /// and with 4× multisampling. Run each view in a process of its own: processor time counts every thread the
    /// process still has from the views before.
    /// </summary>
    public static void Smoothing(int frames, string? only)
    {
        Console.WriteLine("| view | smoothing | best frame | fps | CPU per frame |");
        Console.WriteLine("|---|---|---:|---:|---:|");
        foreach ((string name, Action<RenderWindow> load) in new (string, Action<RenderWindow>)[]
        {
            ("sandbox", w => RenderScenes.Load(w, RenderCase.Sandbox)),
            ("house hall", w => LoadHouse(w, "hall")),
        })
        {
            if (only is not null && !name.Contains(only, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            foreach (string mode in new[] { "off", "pass", "4× multisampling" })
            {
                Result r = Measure(LitShaderVariant.Lit, rooms: true, load, frames, smoothing: mode);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {mode} | {r.Best:F2} ms | {1000 / r.Best:F0} | {r.Cpu:F1} ms |"));
            }
        }
    }

    private static Result Measure(LitShaderVariant lighting, bool rooms, Action<RenderWindow> load, int frames, bool raw = false, string smoothing = "off")
    {
        using var window = new RenderWindow(lighting, msaa: smoothing.Contains("multisampling", StringComparison.Ordinal));
        load(window);
        ZoneVisibility.On = rooms;
        GraphicsSettings.EdgeSmoothing = smoothing == "pass";
        for (int i = 0; i < 60; i++)
        {
            window.Frame();
        }

        using RawReference? reference = raw ? new RawReference() : null;
        Action frame = reference is null ? window.Frame : reference.Frame;
        if (Environment.GetEnvironmentVariable("HUSHHOUSE_BENCH_SHOT") is { Length: > 0 } folder)
        {
            string file = Path.Combine(folder, $"{current}-{(raw ? "raw" : rooms ? "rooms" : "all")}.png");
            if (reference is null)
            {
                window.FrameWithScreenshot(file);
            }
        }

        double best = double.MaxValue, bestCpu = double.MaxValue;
        using var self = Process.GetCurrentProcess();
        for (int b = 0; b < Blocks; b++)
        {
            self.Refresh();
            TimeSpan cpu = self.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                frame();
            }

            best = Math.Min(best, clock.Elapsed.TotalMilliseconds / frames);
            self.Refresh();
            bestCpu = Math.Min(bestCpu, (self.TotalProcessorTime - cpu).TotalMilliseconds / frames);
        }

        return reference is not null
            ? new Result(RenderStats.Renderers, reference.Draws, RenderStats.Renderers - reference.Draws, 0, reference.Draws, best, bestCpu)
            : new Result(RenderStats.Renderers, RenderStats.Renderers - RenderStats.Culled, RenderStats.Culled, RenderStats.HiddenByZones, RenderStats.DrawCalls, best, bestCpu);
    }

    private readonly record struct Result(int Renderers, int Drawn, int Culled, int ByRooms, int Draws, double Best, double Cpu);
}
