using System.Numerics;
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Physics;

namespace HushHouse.Benchmarks;

/// <summary>Ray casts against the house, and the per-step trigger and contact pass with the parents and the child moving.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Rays = 1000;
    private readonly Vector3[] origins = new Vector3[Rays];
    private readonly Vector3[] directions = new Vector3[Rays];
    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;
    private PhysicsHouseScene house = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        house = PhysicsHouseScene.Build();
        world = Systems.Get<PhysicsWorld>();
        host.Step();
        var rng = new Random(3);
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(((float)rng.NextDouble() - 0.5f) * 22f, 0.3f + ((float)rng.NextDouble() * 1.5f), ((float)rng.NextDouble() - 0.5f) * 14f);
            float yaw = (float)rng.NextDouble() * MathF.Tau;
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(yaw), ((float)rng.NextDouble() - 0.5f) * 0.4f, MathF.Sin(yaw)));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Colliders in the scene (reported in the summary through the parameter-free setup).</summary>
    public int ColliderCount => world.Colliders.Count;

    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycast()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            if (world.Raycast(origins[i], directions[i], out _, 10f))
            {
                hits++;
            }
        }

        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastMaskedSolidsOnly()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            if (world.Raycast(origins[i], directions[i], out _, 10f, ~(1 << 5), QueryTriggerInteraction.Ignore))
            {
                hits++;
            }
        }

        return hits;
    }

    /// <summary>One fixed step's collision pass: the two parents and the child moved, then triggers and contacts resolved.</summary>
    [Benchmark]
    public void CollisionPassPerStep()
    {
        frame++;
        float t = frame * 0.02f;
        house.Parents[0].Transform.Position = new Vector3(-9 + (MathF.Sin(t) * 2f), 0, -5 + (MathF.Cos(t) * 1.5f));
        house.Parents[0].Transform.EulerAngles = new Vector3(0, t * 40f, 0);
        house.Parents[1].Transform.Position = new Vector3(9 + (MathF.Cos(t) * 2f), 0, 5 + (MathF.Sin(t) * 1.5f));
        house.Child.Transform.Position = new Vector3(MathF.Sin(t * 0.7f) * 3f, 0.01f, 1);
        world.FixedStep(0.02f);
    }

    /// <summary>One character controller move of a walking step (gravity included), sliding in a furnished room.</summary>
    [Benchmark]
    public CollisionFlags CharacterMove()
    {
        frame++;
        float t = frame * 0.02f;
        var walk = new Vector3(MathF.Cos(t) * 0.03f, -0.004f, MathF.Sin(t) * 0.03f);
        return house.Child.Move(walk);
    }
}
