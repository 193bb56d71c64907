using System.Numerics;
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Benchmarks;

/// <summary>
/// The gameplay scene's house from the shipped level files: reading the file, and the whole build (read, build
/// every piece, batch, bake the navigation grid) into a fresh scene.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
public class HouseBuildBenchmarks
{
    private HeadlessHost host = null!;

    [IterationSetup(Targets = [nameof(ReadHouseFile), nameof(BuildHouse)])]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        Assets.Root = HouseAssets.Root;
        Systems.Get<NavigationSystem>();
    }

    /// <summary>As a reload of the gameplay scene finds it: the house built once and taken down, its sounds decoded.</summary>
    [IterationSetup(Target = nameof(BuildHouseAgain))]
    public void SetupAgain()
    {
        Setup();
        LevelBuild first = HouseBuilder.Build(LevelData.LoadHouse());
        _ = Systems.Get<NavigationSystem>().Grid;
        Engine.Core.SceneObject.Destroy(first.Root);
        host.Step();
    }

    [IterationCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int ReadHouseFile() => LevelData.LoadHouse().Objects.Count;

    /// <summary>The first build of a run: it also decodes the sound clips the house's pieces play (kept for the run).</summary>
    [Benchmark]
    public int BuildHouse()
    {
        LevelBuild build = HouseBuilder.Build(LevelData.LoadHouse());
        return build.ById.Count + (Systems.Get<NavigationSystem>().Grid?.CellCount ?? 0);
    }

    [Benchmark]
    public int BuildHouseAgain() => BuildHouse();
}

/// <summary>A path over the house's baked grid between the two waypoints farthest apart (the longest walk a parent makes).</summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
public class HousePathBenchmarks
{
    private readonly List<Vector3> corners = new(64);
    private HeadlessHost host = null!;
    private NavigationSystem nav = null!;
    private Vector3 from;
    private Vector3 to;

    public string Pair { get; private set; } = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        Assets.Root = HouseAssets.Root;
        nav = Systems.Get<NavigationSystem>();
        LevelBuild build = HouseBuilder.Build(LevelData.LoadHouse());
        float best = -1;
        foreach ((string a, Game.Ai.Waypoint wa) in build.Waypoints)
        {
            foreach ((string b, Game.Ai.Waypoint wb) in build.Waypoints)
            {
                float d = Vector3.Distance(wa.Transform.Position, wb.Transform.Position);
                if (d > best)
                {
                    best = d;
                    (from, to, Pair) = (wa.Transform.Position, wb.Transform.Position, a + " → " + b);
                }
            }
        }

        Console.WriteLine($"// Farthest waypoints: {Pair}, {best:0.0} apart");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public NavMeshPathStatus PathBetweenFarthestWaypoints() => nav.CalculatePath(from, to, corners);
}

/// <summary>The repository's assets folder (the benchmarks run from a generated folder far from it).</summary>
internal static class HouseAssets
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "levels", "house.json")))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
