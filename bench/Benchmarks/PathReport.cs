using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Benchmarks;

/// <summary>
/// "--path-report [rounds]": a path between every ordered pair of the house's waypoints more than
/// <see cref="MinDistance"/> apart, each timed alone; per pair the best of the rounds counts (the machine is shared),
/// and the report gives the median, the 99th percentile and the worst over the pairs, and the bytes a call allocates.
/// </summary>
internal static class PathReport
{
    public const float MinDistance = 12f;

    public static void Run(int rounds)
    {
        using var host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        Assets.Root = HouseAssets.Root;
        NavigationSystem nav = Systems.Get<NavigationSystem>();
        LevelBuild build = HouseBuilder.Build(LevelData.LoadHouse());
        List<(string Name, Vector3 At)> points = [.. build.Waypoints.Select(w => (w.Key, w.Value.Transform.Position))];
        for (int layout = 1; layout <= 4; layout++)
        {
            LevelBuild l = LayoutBuilder.Build(LevelData.LoadLayout(layout, LevelData.LoadHouse()), null, build);
            points.AddRange(l.Waypoints.Select(w => (w.Key, w.Value.Transform.Position)));
        }

        var pairs = new List<(Vector3 From, Vector3 To, string Name)>();
        foreach ((string a, Vector3 pa) in points)
        {
            foreach ((string b, Vector3 pb) in points)
            {
                if (Vector3.Distance(pa, pb) > MinDistance)
                {
                    pairs.Add((pa, pb, a + " → " + b));
                }
            }
        }

        var corners = new List<Vector3>(64);
        double[] best = new double[pairs.Count];
        Array.Fill(best, double.MaxValue);
        long bytes = 0, calls = 0;
        for (int r = 0; r < rounds + 1; r++)
        {
            for (int i = 0; i < pairs.Count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                nav.CalculatePath(pairs[i].From, pairs[i].To, corners);
                double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                long after = GC.GetAllocatedBytesForCurrentThread();
                if (r > 0)
                {
                    // The first round warms the code and the buffers up.
                    best[i] = Math.Min(best[i], us);
                    bytes += after - before;
                    calls++;
                }
            }
        }

        int[] order = [.. Enumerable.Range(0, pairs.Count).OrderBy(i => best[i])];
        double P(double q) => best[order[Math.Min(order.Length - 1, (int)Math.Ceiling(q * order.Length) - 1)]];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{pairs.Count} pairs of {points.Count} waypoints more than {MinDistance} m apart, best of {rounds} rounds: median {P(0.5):F1} µs, p99 {P(0.99):F1} µs, worst {best[order[^1]]:F1} µs ({pairs[order[^1]].Name}); {bytes / (double)calls:F1} B per call"));
    }
}
