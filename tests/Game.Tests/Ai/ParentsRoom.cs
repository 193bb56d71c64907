using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Ai;
using HushHouse.Game.Dev.Scenes;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Player;
using HushHouse.Variables.Preferences;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Tests.Ai;

/// <summary>
/// A bare 24 m square room with Mom and Dad, a waypoint per task of a small task file, and a stand-in child whose
/// tag, controller, capsule, body point and movement state are what the parents read. The test's hub providers,
/// sound log and game-state log are undone when the test ends.
/// </summary>
public sealed class ParentsRoom
{
    public const string SceneName = "ParentsRoom";

    /// <summary>Short tasks, so cycles run in a few seconds; the catch tasks are quicker still.</summary>
    public const string TaskFile = """
        [Routine Task],,
        TaskId,TaskName,TaskDuration
        3,Task Three,1
        5,Task Five,1
        9,Task Nine,1
        7,Go Outside,1
        8,Look In Kitchen,1
        20,Stand Guard,1000
        21,Stand Watch,1000
        [END],,
        [Distractions],,
        TaskId,TaskName,TaskDuration
        A,Change Thermostat,1
        B,Answer Door Bell,1
        C,Answer Phone,1
        D,Answer Phone Mom,1
        E,Mom Catches Kid,0.5
        F,Dad Catches Kid,0.5
        [END],,
        [Assigned Task],,
        LevelNo,Parent,TaskIds
        0,Mom,3.5.9
        0,Dad,9.3
        1,Mom,3.5.9
        1,Dad,9.3
        2,Mom,3.5.9
        2,Dad,9.3
        3,Mom,3.5.9
        3,Dad,9.3
        4,Mom,3.5.9
        4,Dad,9.3
        5,Mom,20
        5,Dad,21
        [END],,
        """;

    /// <summary>The layout whose routine keeps both parents standing at their start, for sight tests.</summary>
    public const int GuardLayout = 5;

    private ParentsRoom()
    {
    }

    public ParentsTaskManager Manager { get; private set; } = null!;

    public ParentAi Mom => Manager.momAI!;

    public ParentAi Dad => Manager.dadAI!;

    public WaypointsManager Waypoints { get; private set; } = null!;

    public Dictionary<string, Waypoint> WaypointOf { get; } = new(StringComparer.Ordinal);

    public PlayerController Child { get; private set; } = null!;

    public PlayerMovement ChildMovement { get; private set; } = null!;

    public SceneObject KitchenTrap { get; private set; } = null!;

    public Bool IsPlayerHide { get; } = new();

    public Bool IsAiMoving { get; } = new();

    public List<string> Sounds { get; } = [];

    public List<(string Name, double Time)> TimedSounds { get; } = [];

    public List<GameState> States { get; } = [];

    public List<Transform> LookAts { get; } = [];

    public List<bool> ControllerStops { get; } = [];

    public int DisableGamePlayCount { get; private set; }

    /// <summary>Where the child stands when built; far from everyone unless a test says otherwise.</summary>
    public Vector3 ChildStart { get; set; } = new(10, 0, 10);

    /// <summary>Where each task is done; tasks not listed get no waypoint.</summary>
    public Dictionary<string, Vector3> Places { get; } = new(StringComparer.Ordinal)
    {
        ["3"] = new(-4, 0, -4),
        ["5"] = new(4, 0, -4),
        ["9"] = new(4, 0, 4),
        ["7"] = new(-8, 0, 8),
        ["8"] = new(-8, 0, 0),
        ["A"] = new(-4, 0, 4),
        ["B"] = new(0, 0, 8),
        ["C"] = new(8, 0, 0),
        ["D"] = new(8, 0, -8),
        ["E"] = new(0, 0, 0),
        ["F"] = new(0, 0, 0),
    };

    public ParentPose MomStart { get; set; } = new(new Vector3(0, 0, 0), 0f);

    public ParentPose DadStart { get; set; } = new(new Vector3(-2, 0, 6), 0f);

    /// <summary>Walking speed given to every waypoint.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>More scenery (walls, volumes) added when the scene is built, before the parents.</summary>
    public Action<ParentsRoom>? Scenery { get; set; }

    /// <summary>Called once the waypoints exist, before the parents are built (so before any task is handed out).</summary>
    public Action<ParentsRoom>? BeforeParents { get; set; }

    /// <summary>Sets the layout, hooks the hub and logs, registers and loads the room.</summary>
    public static ParentsRoom Load(Action<Action> undo, Engine.Hosts.HeadlessHost host, int layout, Action<ParentsRoom>? configure = null)
    {
        var room = new ParentsRoom();
        configure?.Invoke(room);
        PreferenceHandler.LevelIndex = layout;
        room.Hook(undo);
        SceneManager.Register(SceneName, 150, _ => room.Build());
        host.LoadScene(SceneName);
        return room;
    }

    public static MetaData TaskData()
    {
        var meta = new MetaData { RoutineTask = new GameTasks(), EmergencyTask = new GameTasks(), LevelTask = new LevelTasks() };
        meta.Init();
        Assert.True(meta.LoadDataUsingCSV(TaskFile.Replace("\r", "", StringComparison.Ordinal)));
        return meta;
    }

    /// <summary>Moves the child (its controller follows the transform).</summary>
    public void PutChild(Vector3 position, PlayerState state = PlayerState.Walk)
    {
        // The walker sets its state every frame from its crouch flag and its motion, so crouching goes through the flag.
        ChildMovement.isCrouch = state == PlayerState.Crouch;
        ChildMovement.playerState = state;
        Child.Transform.Position = position;
    }

    public static SceneObject Wall(string name, Vector3 center, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
        return o;
    }

    private void Hook(Action<Action> undo)
    {
        Func<PlayerController?> player = () => Child;
        Func<WaypointsManager?> waypoints = () => Waypoints;
        Action<string> sound = s =>
        {
            Sounds.Add(s);
            TimedSounds.Add((s, Engine.Loop.Time.TimeAsDouble));
        };
        Action<GameState> state = States.Add;
        Action<Transform> look = LookAts.Add;
        Action<bool> stop = ControllerStops.Add;
        Action disable = () => DisableGamePlayCount++;
        GameEvents.OnPlayerTransform += player;
        GameEvents.OnGetWaypointsManager += waypoints;
        GameEvents.OnChangeCameraLookAt += look;
        GameEvents.OnPlayerControllerStop += stop;
        SoundManager.PlaySound += sound;
        GameManager.changeGameState += state;
        UiManager.DisableGamePlay += disable;
        undo(() =>
        {
            GameEvents.OnPlayerTransform -= player;
            GameEvents.OnGetWaypointsManager -= waypoints;
            GameEvents.OnChangeCameraLookAt -= look;
            GameEvents.OnPlayerControllerStop -= stop;
            SoundManager.PlaySound -= sound;
            GameManager.changeGameState -= state;
            UiManager.DisableGamePlay -= disable;
        });
    }

    private void Build()
    {
        Wall("Floor", new Vector3(0, -0.5f, 0), new Vector3(24, 1, 24));
        Scenery?.Invoke(this);

        Child = StandInChild.Build(ChildStart, radius: 0.3f, state: PlayerState.Walk);
        ChildMovement = Child.playerController!;

        Waypoints = new SceneObject("Waypoints").AddComponent<WaypointsManager>();
        Places.TryAdd("20", MomStart.Position);
        Places.TryAdd("21", DadStart.Position);
        foreach ((string id, Vector3 place) in Places)
        {
            var o = new SceneObject("Waypoint " + id);
            o.Transform.Position = place;
            float yaw = id == "20" ? MomStart.YawDegrees : id == "21" ? DadStart.YawDegrees : 0f;
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            Waypoint w = o.AddComponent<Waypoint>(x => x.OnNavStartSpeed = Speed);
            o.SetActive(false);
            WaypointOf[id] = w;
            Waypoints.TaskWayPoints.Add(new TaskWayPoint { TaskID = id, Waypoint = w });
        }

        BeforeParents?.Invoke(this);
        KitchenTrap = new SceneObject("Kitchen Trap");
        MetaData meta = TaskData();
        Manager = ParentsBuilder.Build(null, MomStart, DadStart, meta, IsAiMoving, IsPlayerHide, KitchenTrap);
    }
}
