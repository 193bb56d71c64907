using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Navigation;
using HushHouse.Game.Ai;
using HushHouse.Game.Characters;
using HushHouse.Variables.Characters;

namespace HushHouse.Benchmarks;

/// <summary>
/// One headless frame of layout 4 in play with more parents than the game has: Mom and Dad at their routines, and
/// extra parents (the same component set: agent, rig, detection volumes, contact handler) walking between random
/// waypoints of the house. The growth from 2 to 6 to 12 is the cost of a parent.
/// </summary>
[MemoryDiagnoser]
public class ParentsStressBenchmarks
{
    private HeadlessHost host = null!;

    [Params(2, 6, 12)]
    public int Parents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = GameplayFrames.Start(4);
        ParentsTaskManager manager = SceneObject.FindObjectsOfType<ParentsTaskManager>()[0];
        List<Waypoint> waypoints = SceneObject.FindObjectsOfType<Waypoint>();
        var random = new Random(4);
        for (int i = 2; i < Parents; i++)
        {
            ParentType type = i % 2 == 0 ? ParentType.Mom : ParentType.Dad;
            var pose = new ParentPose(waypoints[random.Next(waypoints.Count)].Transform.Position, 0f);
            ParentAi extra = ParentsBuilder.BuildParent(manager.Transform, type, type == ParentType.Mom ? CharacterLook.Mom : CharacterLook.Dad, pose, null);
            extra.SceneObject.SetActive(true);
            extra.SceneObject.AddComponent<Wanderer>(w => w.Seed = i);
        }

        for (int i = 0; i < GameplayFrames.SettleFrames; i++)
        {
            host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    /// <summary>Sends its agent to a random waypoint every few seconds.</summary>
    private sealed class Wanderer : Component
    {
        private List<Waypoint> waypoints = [];
        private Random random = new(0);
        private float next;

        public int Seed { get; set; }

        protected override void Start()
        {
            waypoints = SceneObject.FindObjectsOfType<Waypoint>();
            random = new Random(Seed);
        }

        protected override void Update()
        {
            next -= Engine.Loop.Time.DeltaTime;
            if (next <= 0f && waypoints.Count > 0 && GetComponent<NavMeshAgent>() is { } agent)
            {
                agent.SetDestination(waypoints[random.Next(waypoints.Count)].Transform.Position);
                next = 4f;
            }
        }
    }
}
