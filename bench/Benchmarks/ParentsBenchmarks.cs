using System.Numerics;
using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Dev.Scenes;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Benchmarks;

/// <summary>
/// One headless frame of a room with Mom and Dad at work and the child inside both of their detection volumes:
/// behind a wall in front of Mom (her line of sight is cast every frame and blocked) and crouching behind Dad (his
/// is cast, clear, and the facing test passes the child over). The empty room is the baseline; the heartbeat
/// display is measured on top of the parents.
/// </summary>
[MemoryDiagnoser]
public class ParentsBenchmarks
{
    private const string TaskFile = "[Routine Task],,\nTaskId,TaskName,TaskDuration\n20,Guard,1000000\n21,Watch,1000000\n[END],,\n"
        + "[Distractions],,\nTaskId,TaskName,TaskDuration\nE,Catch,1\nF,Catch,1\n[END],,\n"
        + "[Assigned Task],,\nLevelNo,Parent,TaskIds\n0,Mom,20\n0,Dad,21\n[END],,\n";

    private HeadlessHost host = null!;
    private PlayerController child = null!;
    private WaypointsManager waypoints = null!;
    private Func<PlayerController?> playerProvider = null!;
    private Func<WaypointsManager?> waypointsProvider = null!;

    [Params(false, true)]
    public bool Parents { get; set; }

    [Params(false, true)]
    public bool Heartbeat { get; set; }

    /// <summary>True once setup found both volumes testing the child and nobody caught it.</summary>
    public bool Checked { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        playerProvider = () => child;
        waypointsProvider = () => waypoints;
        GameEvents.OnPlayerTransform += playerProvider;
        GameEvents.OnGetWaypointsManager += waypointsProvider;
        SceneManager.Register("ParentsBench", 160, _ => Build());
        host.LoadScene("ParentsBench");
        host.RunFrames(240);
        if (Parents)
        {
            var mom = SceneObject.FindObjectsOfType<DetectionCollider>();
            int testing = mom.Count(d => d.isPlayerDetected);
            bool caught = SceneObject.FindObjectsOfType<ParentAi>().Any(p => p.IsPlayerDetected());
            if (testing != 2 || caught)
            {
                throw new InvalidOperationException($"The child should be tested by two volumes and not caught; {testing} test it, caught: {caught}.");
            }
        }

        Checked = true;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameEvents.OnPlayerTransform -= playerProvider;
        GameEvents.OnGetWaypointsManager -= waypointsProvider;
        host.Dispose();
    }

    [Benchmark]
    public void Frame() => host.Step();

    private static void Box(string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    private void Build()
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("Wall", new Vector3(0, 1.2f, -1.6f), new Vector3(3, 2.4f, 0.2f));

        child = StandInChild.Build(new Vector3(0, 0, -3f), state: PlayerState.Crouch);

        waypoints = new SceneObject("Waypoints").AddComponent<WaypointsManager>();
        var mom = new ParentPose(Vector3.Zero, 0f);
        var dad = new ParentPose(new Vector3(0, 0, -4.2f), 0f);
        foreach ((string id, ParentPose at) in new[] { ("20", mom), ("21", dad), ("E", mom), ("F", dad) })
        {
            var w = new SceneObject("Waypoint " + id);
            w.Transform.Position = at.Position;
            waypoints.TaskWayPoints.Add(new TaskWayPoint { TaskID = id, Waypoint = w.AddComponent<Waypoint>() });
            w.SetActive(false);
        }

        if (Parents)
        {
            var meta = new MetaData { RoutineTask = new GameTasks(), EmergencyTask = new GameTasks(), LevelTask = new LevelTasks() };
            meta.Init();
            meta.LoadDataUsingCSV(TaskFile);
            ParentsBuilder.Build(null, mom, dad, meta, new Bool(), new Bool(), layoutOverride: 0);
        }

        if (Heartbeat)
        {
            Canvas canvas = UiFactory.CreateCanvas("HUD");
            HeartbeatBuilder.Build(canvas.Transform, new Vector2(1, 1), new Vector2(-70, -70));
        }
    }
}
