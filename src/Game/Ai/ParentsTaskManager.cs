using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Variables.Characters;
using HushHouse.Variables.Preferences;
using HushHouse.Variables.Shared;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Ai;

/// <summary>
/// Decides what the parents do: their endless routine cycles, and the emergency task each distraction turns into.
/// The distraction events are static; the manager of the current gameplay scene is their only listener.
/// </summary>
public class ParentsTaskManager : Component
{
    /// <summary>The delay between a distraction and the parent's spoken answer.</summary>
    public const float ResponseDelay = 0.5f;

    public LevelTasks? levelTasks;
    public GameTasks? routineTaskData;
    public GameTasks? emergencyTaskData;

    /// <summary>True while a parent walks (written by the parents, read by the heartbeat).</summary>
    public Bool? IsAiMoving;
    public ParentAi? momAI;
    public ParentAi? dadAI;

    /// <summary>The kitchen's trap volume; switched off when the mother is sent outside. May be absent.</summary>
    public SceneObject? KitchenTrap;

    /// <summary>Plays this layout instead of the stored one when 0 or more (test and demo scenes).</summary>
    public int LayoutOverride = -1;

    public WaypointsManager? WaypointsManager;
    public int levelNo;
    public List<ParentAi> parents = [];
    public Dictionary<ParentAi, Queue<Task>> parentTaskQueues = [];

    /// <summary>The last door-bell or thermostat task handed out.</summary>
    public Task? emergencyTask;

    private bool isBound;
    private DistractionTextsSO? texts;

    public static event Action? OnBellRing { add => OnBellRingChannel.Add(value); remove => OnBellRingChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnBellRingChannel = new(typeof(ParentsTaskManager), nameof(OnBellRing));

    public static event Action? OnMobileRing { add => OnMobileRingChannel.Add(value); remove => OnMobileRingChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnMobileRingChannel = new(typeof(ParentsTaskManager), nameof(OnMobileRing));

    public static event Action? OnChangeThermostat { add => OnChangeThermostatChannel.Add(value); remove => OnChangeThermostatChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnChangeThermostatChannel = new(typeof(ParentsTaskManager), nameof(OnChangeThermostat));

    public static event Action? ComeOutside { add => ComeOutsideChannel.Add(value); remove => ComeOutsideChannel.Remove(value); }

    private static readonly StaticEvent<Action> ComeOutsideChannel = new(typeof(ParentsTaskManager), nameof(ComeOutside));

    public static event Action? LookKitchen { add => LookKitchenChannel.Add(value); remove => LookKitchenChannel.Remove(value); }

    private static readonly StaticEvent<Action> LookKitchenChannel = new(typeof(ParentsTaskManager), nameof(LookKitchen));

    public static void InvokeOnBellRing() => OnBellRingChannel.Raise();

    /// <summary>Plays "Alarm", then raises the ring.</summary>
    public static void InvokeOnMobileRing()
    {
        SoundManager.InvokePlaySound("Alarm");
        OnMobileRingChannel.Raise();
    }

    public static void InvokeOnThermostat() => OnChangeThermostatChannel.Raise();

    public static void InvokeOutsideHouse() => ComeOutsideChannel.Raise();

    public static void InvokeLookKitchen() => LookKitchenChannel.Raise();

    /// <summary>Gives the parent the next task of its routine and puts that task back at the end, so routines never run out.</summary>
    public void AssignNextTask(ParentAi parent)
    {
        if (!parentTaskQueues.TryGetValue(parent, out Queue<Task>? queue) || queue.Count == 0)
        {
            return;
        }

        // A task without a waypoint is passed over; a routine with none at all leaves the parent idle.
        for (int tries = queue.Count; tries > 0; tries--)
        {
            Task task = queue.Dequeue();
            queue.Enqueue(task);
            Waypoint? waypoint = FindWaypoint(task, parent);
            if (waypoint is not null)
            {
                waypoint.SceneObject.SetActive(true);
                parent.AssignTask(task, waypoint);
                return;
            }
        }

        Log.Warning($"{parent.GetParentType()} has no task with a waypoint in layout {levelNo}; it stays where it is.");
    }

    public void AssignEmergencyTask(Task emergencyTaskData, ParentAi ai)
    {
        Waypoint? waypoint = FindWaypoint(emergencyTaskData, ai);
        if (waypoint is null && !ai.IsPlayerDetected())
        {
            return;
        }

        waypoint?.SceneObject.SetActive(true);
        ai.InterruptCurrentTask(emergencyTaskData, waypoint);
    }

    /// <summary>The catching parent walks to the child with its catch task.</summary>
    public void CatchPlayer(ParentAi ai)
    {
        // One catch a level: a parent already walking up to the child is the only one who does.
        foreach (ParentAi parent in parents)
        {
            if (parent.IsPlayerDetected())
            {
                return;
            }
        }

        ai.TowardsPlayer();
        AssignEmergencyTask(Emergency(ai.GetParentType() == ParentType.Dad ? "F" : "E"), ai);
    }

    public void BellRing()
    {
        if (emergencyTask?.TaskId == "B")
        {
            return;
        }

        SoundManager.InvokePlaySound("DoorBell");
        emergencyTask = Emergency("B");
        Announce(Hand(emergencyTask, momAI), Texts.bell);
        _ = PlayDistractionResponseSound("MomBellComing");
    }

    public void Thermostat()
    {
        if (emergencyTask?.TaskId == "A")
        {
            return;
        }

        Log.Info("Thermostat");
        emergencyTask = Emergency("A");
        Announce(Hand(emergencyTask, levelNo == 1 ? momAI : dadAI), Texts.thermostat);
        if (levelNo != 1)
        {
            _ = PlayDistractionResponseSound("DadThermostat");
        }
    }

    public void MobileRing()
    {
        ParentAi? answering = levelNo == 2 ? Hand(Emergency("D"), momAI) : Hand(Emergency("C"), dadAI);
        Announce(answering, Texts.phone);
    }

    public void ComeOutOfHouse()
    {
        KitchenTrap?.SetActive(false);
        Hand(Routine("7"), momAI);
    }

    public void CheckKitchen()
    {
        SoundManager.InvokePlaySound("DadCoffee");
        Hand(Routine("8"), dadAI);
    }

    /// <summary>Requests a sound half a second from now.</summary>
    public async UTask PlayDistractionResponseSound(string audioName)
    {
        await UTask.Delay(ResponseDelay);
        SoundManager.InvokePlaySound(audioName);
    }

    /// <summary>On a win or a loss: every parent that has not caught the child stops, and the manager stops listening.</summary>
    public void StopTask()
    {
        foreach (ParentAi parent in parents)
        {
            if (!parent.IsPlayerDetected())
            {
                parent.Stop();
            }
        }

        Enabled = false;
    }

    public void SetMovingStatus(bool status) => IsAiMoving?.SetValue(status);

    public bool GetMovingStatus() => IsAiMoving?.Value ?? false;

    /// <summary>Adds (true) or removes (false) every handler of the manager.</summary>
    public void RegisterEvent(bool isBind)
    {
        if (isBind == isBound)
        {
            return;
        }

        isBound = isBind;
        if (isBind)
        {
            OnBellRing += BellRing;
            OnMobileRing += MobileRing;
            OnChangeThermostat += Thermostat;
            ComeOutside += ComeOutOfHouse;
            LookKitchen += CheckKitchen;
            GameManager.onLose += StopTask;
            GameManager.onWin += StopTask;
        }
        else
        {
            OnBellRing -= BellRing;
            OnMobileRing -= MobileRing;
            OnChangeThermostat -= Thermostat;
            ComeOutside -= ComeOutOfHouse;
            LookKitchen -= CheckKitchen;
            GameManager.onLose -= StopTask;
            GameManager.onWin -= StopTask;
        }
    }

    protected override void Awake()
    {
        WaypointsManager ??= GameEvents.InvokeOnGetWaypointsManager();
        levelNo = LayoutOverride >= 0 ? LayoutOverride : PreferenceHandler.LevelIndex;
        parents.Clear();
        if (momAI is not null)
        {
            momAI.SceneObject.SetActive(true);
            parents.Add(momAI);
        }

        if (dadAI is not null)
        {
            // Layout 1 is played against the mother alone.
            dadAI.SceneObject.SetActive(levelNo != 1);
            if (levelNo != 1)
            {
                parents.Add(dadAI);
            }
        }
    }

    protected override void OnEnable() => RegisterEvent(true);

    protected override void OnDisable() => RegisterEvent(false);

    protected override void Start()
    {
        WaypointsManager ??= GameEvents.InvokeOnGetWaypointsManager();
        if (WaypointsManager is null)
        {
            Log.Warning("ParentsTaskManager: the level has no waypoint registry; the parents stay where they are.");
        }

        if (levelTasks is null || routineTaskData is null || emergencyTaskData is null)
        {
            Log.Error("ParentsTaskManager: the task lists are not set; the parents get no routine.");
        }

        foreach (ParentAi parent in parents)
        {
            var queue = new Queue<Task>();
            if (levelTasks is not null && routineTaskData is not null)
            {
                foreach (int id in levelTasks.GetRelatedTasks(levelNo, parent.GetParentType()))
                {
                    queue.Enqueue(routineTaskData.GetTask(id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                }
            }

            parentTaskQueues[parent] = queue;
            parent.SetWaypointreference(WaypointsManager);
            AssignNextTask(parent);
            if (emergencyTaskData is not null)
            {
                parent.SetDetectionTask(emergencyTaskData);
            }
        }
    }

    private DistractionTextsSO Texts => texts ??= DistractionTextsSO.Load();

    private Task Emergency(string id) => emergencyTaskData?.GetTask(id) ?? new Task(id, id, GameTasks.StandInDuration);

    private Task Routine(string id) => routineTaskData?.GetTask(id) ?? new Task(id, id, GameTasks.StandInDuration);

    /// <summary>
    /// A distraction for a parent that does not play in this layout has no one to go to; the level design avoids it,
    /// and saying so beats walking an inactive body.
    /// </summary>
    private ParentAi? Hand(Task task, ParentAi? ai)
    {
        if (ai is null || !parents.Contains(ai) || !ai.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Task '{task.TaskName}' ({task.TaskId}) is meant for a parent who does not play in layout {levelNo}; nobody answers it.");
            return null;
        }

        AssignEmergencyTask(task, ai);

        // Without a waypoint the task was not handed out, and nobody is on the way.
        return ReferenceEquals(ai.currentTask, task) ? ai : null;
    }

    /// <summary>Tells the player who is on the way, so a distraction is a plan and not a surprise.</summary>
    private static void Announce(ParentAi? ai, string format)
    {
        if (ai is null || format.Length == 0)
        {
            return;
        }

        string name = ai.GetParentType().ToString();
        GameEvents.InvokeShowMessage(format.Replace("{0}", name, StringComparison.Ordinal));
    }

    private Waypoint? FindWaypoint(Task task, ParentAi parent)
    {
        Waypoint? waypoint = WaypointsManager?.GetTaskWayPoint(task.TaskId);
        if (waypoint is null)
        {
            Log.Warning($"{parent.GetParentType()}: task '{task.TaskName}' ({task.TaskId}) has no waypoint in layout {levelNo}; it is skipped.");
        }

        return waypoint;
    }
}
