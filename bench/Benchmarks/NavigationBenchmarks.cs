using System.Numerics;
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;

namespace HushHouse.Benchmarks;

/// <summary>Path queries over the house's baked grid, and the bake itself.</summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
public class NavigationBenchmarks
{
    private const int Pairs = 200;
    private readonly List<Vector3> corners = new(64);
    private readonly (Vector3 From, Vector3 To)[] pairs = new (Vector3, Vector3)[Pairs];
    private HeadlessHost host = null!;
    private NavigationSystem nav = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        PhysicsHouseScene.Build();
        nav = Systems.Get<NavigationSystem>();
        nav.Bake();
        var rng = new Random(11);
        for (int i = 0; i < Pairs; i++)
        {
            pairs[i] = (RandomPoint(rng), RandomPoint(rng));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>From one corner room to the opposite one: the longest way through the house.</summary>
    [Benchmark]
    public NavMeshPathStatus PathAcrossHouse() => nav.CalculatePath(new Vector3(-10.5f, 0, -6.5f), new Vector3(10.5f, 0, 6.5f), corners);

    /// <summary>Random start and end points anywhere in the house (mean per query).</summary>
    [Benchmark(OperationsPerInvoke = Pairs)]
    public int PathRandomPairs()
    {
        int n = 0;
        foreach ((Vector3 from, Vector3 to) in pairs)
        {
            nav.CalculatePath(from, to, corners);
            n += corners.Count;
        }

        return n;
    }

    [Benchmark]
    public NavGrid? Bake() => nav.Bake();

    private static Vector3 RandomPoint(Random rng) =>
        new(((float)rng.NextDouble() - 0.5f) * 22f, 0, ((float)rng.NextDouble() - 0.5f) * 14f);
}
