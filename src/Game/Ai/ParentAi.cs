using System.Collections;
using System.Numerics;
using HushHouse.Engine.Animation;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Panels;
using HushHouse.Variables.Characters;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Ai;

/// <summary>
/// One parent: walks on the navigation grid to the waypoint of its current task, says and does what the waypoint
/// asks on the way and on arrival, works for the task's duration and asks for the next one. A distraction pushes the
/// task in hand (and its waypoint) on two stacks that are popped, most recent first, when the distraction is done.
/// Once it has caught the player the same walk takes it to the child and ends the level.
/// </summary>
public class ParentAi : Component
{
    /// <summary>Slack added to the stopping distance when judging the path's rest.</summary>
    public const float ArrivalPathSlack = 0.05f;

    /// <summary>Slack added to the stopping distance when judging the straight line to the destination.</summary>
    public const float ArrivalLineSlack = 1.0f;

    /// <summary>How long the parent takes to turn to the waypoint's facing on arrival.</summary>
    public const float ArrivalTurnSeconds = 0.5f;

    /// <summary>How long an agent may stand still short of its destination before the walk is judged stuck.</summary>
    public const float StuckSeconds = 1.5f;

    public ParentType ParentType;

    /// <summary>The point the parent sees from.</summary>
    public SceneObject? Eyes;

    /// <summary>Layers the line of sight passes through.</summary>
    public LayerMask IgnoreMask;

    /// <summary>A collider behind the parent, switched off while the parent sits where the child could be behind it.</summary>
    public SceneObject? BackCollider;

    public ParentsTaskManager? taskManager;
    public Task? currentTask;
    public TaskData? CurrentTaskData;
    public Waypoint? wayPointTask;

    /// <summary>Where the parent walks: the waypoint, or the player once caught.</summary>
    public Transform? taskWayPoint;
    public NavMeshAgent? agent;
    public Stack<Task> interruptedTasks = new();
    public Stack<Waypoint> interruptedTasksWaypoint = new();
    public GameTasks? distractionTask;
    public bool isPlayerDetected;
    public WaypointsManager? waypointsManager;
    public Animator? animator;
    public AudioSource? audioSource;
    public ItemsController? itemsController;
    public Transform? player;
    public bool isMovingStart;

    private static readonly string[] AnimNames = BuildAnimNames();

    private Coroutine? walk;

    // PERF: a parent walks to the same few waypoints all day; each line is built once, not on every task change.
    private readonly Dictionary<(ParentType Parent, Waypoint Waypoint), (string Name, string Line)> goingTowardsLines = [];

    /// <summary>True while the walk sequence runs (walking, turning, or the catch's last wait).</summary>
    public bool IsWalkRunning => walk is { IsRunning: true };

    public ParentType GetParentType() => ParentType;

    public Transform? GetEye() => Eyes?.Transform;

    public bool IsPlayerDetected() => isPlayerDetected;

    public void SetDetectionTask(GameTasks tasks) => distractionTask = tasks;

    public void SetWaypointreference(WaypointsManager? manager) => waypointsManager = manager;

    public void SetTaskWayPoint(Transform? target) => taskWayPoint = target;

    public void AssignTask(Task task, Waypoint waypoint)
    {
        currentTask = task;
        wayPointTask = waypoint;
        SetCurrentTaskData(task);
        taskWayPoint = waypoint.Transform;
        Log.Info(GoingTowardsLine(waypoint));
        MoveTowardTheTask();
    }

    /// <summary>The way a distraction reaches the parent.</summary>
    public void ReceiveEmergencyTask(Task emergencyTask, Waypoint? waypoint) => InterruptCurrentTask(emergencyTask, waypoint);

    /// <summary>
    /// Stacks the task in hand with its waypoint (whatever it is, a distraction too) and walks to the new one. The
    /// waypoint may be missing only for the catch, whose destination is the child anyway.
    /// </summary>
    public void InterruptCurrentTask(Task emergencyTask, Waypoint? waypoint)
    {
        CurrentTaskData?.InterruptTask();

        // Only whole pairs go on the stacks, so they always pop in step.
        if (currentTask is not null && wayPointTask is not null)
        {
            interruptedTasks.Push(currentTask);
            interruptedTasksWaypoint.Push(wayPointTask);
            wayPointTask.SceneObject.SetActive(false);
        }

        BackColliderHandler(true);
        taskWayPoint = waypoint?.Transform;
        wayPointTask = waypoint;
        currentTask = emergencyTask;
        SetCurrentTaskData(emergencyTask);
        if (isPlayerDetected)
        {
            taskWayPoint = player;
        }

        MoveTowardTheTask();
    }

    public void GetNextTask()
    {
        BackColliderHandler(true);
        if (isPlayerDetected)
        {
            return;
        }

        if (interruptedTasks.Count > 0 && interruptedTasksWaypoint.Count > 0)
        {
            AssignTask(interruptedTasks.Pop(), interruptedTasksWaypoint.Pop());
            return;
        }

        taskManager?.AssignNextTask(this);
    }

    /// <summary>The child is caught: the heads-up panel goes, and the parent will stop two units short of the child.</summary>
    public void TowardsPlayer()
    {
        UiManager.InvokeDisableGamePlay();
        if (agent is not null)
        {
            agent.StoppingDistance = 2f;
        }

        isPlayerDetected = true;
        player = GameEvents.InvokeOnPlayerTransfrom()?.Transform ?? player;
    }

    /// <summary>Whether nothing but the child stands between the eyes and <paramref name="position"/>.</summary>
    public bool CheckHitPlayer(Vector3 position)
    {
        Vector3 origin = Eyes?.Transform.Position ?? Transform.Position;
        Vector3 delta = position - origin;
        float distance = delta.Length();
        Vector3 direction = distance > 1e-5f ? delta / distance : Vector3.Zero;

        // Trigger volumes (the parents' own wedges, traps, safe places) are not things one can hide behind.
        bool hit = PhysicsQueries.Raycast(origin, direction, out RaycastHit first, distance, ~IgnoreMask.Value, QueryTriggerInteraction.Ignore);
        return hit && first.Collider.CompareTag("Player");
    }

    /// <summary>
    /// Whether nothing solid stands between the eyes and <paramref name="position"/>: the sight test for a child already
    /// caught, whose capsule is a trigger the ray passes through. A free child not met by the ray (in a hideout) is
    /// not seen by this, only by <see cref="CheckHitPlayer"/>.
    /// </summary>
    public bool CheckSightClear(Vector3 position)
    {
        Vector3 origin = Eyes?.Transform.Position ?? Transform.Position;
        Vector3 delta = position - origin;
        float distance = delta.Length();
        Vector3 direction = distance > 1e-5f ? delta / distance : Vector3.Zero;
        bool hit = PhysicsQueries.Raycast(origin, direction, out RaycastHit first, distance, ~IgnoreMask.Value, QueryTriggerInteraction.Ignore);
        return !hit || first.Collider.CompareTag("Player");
    }

    public void Stop()
    {
        agent?.Stop();
        PlayIdleAnimation();
        UpdateMovingStatus(false);
        Enabled = false;
        StopWalk();
    }

    public void SetCurrentTaskData(Task task)
    {
        if (CurrentTaskData is null)
        {
            return;
        }

        CurrentTaskData.taskId = task.TaskId;
        CurrentTaskData.taskName = task.TaskName;
        CurrentTaskData.duration = task.TaskDuration;
        CurrentTaskData.isInterruptible = true;
    }

    /// <summary>Cross-fades through a list of animations, waiting for each clip's end when the waypoint asks for it.</summary>
    public async UTask PlayAnimation(TaskAnim[] taskAnim)
    {
        if (taskAnim is null || animator is null)
        {
            return;
        }

        for (int i = 0; i < taskAnim.Length; i++)
        {
            string name = AnimName(taskAnim[i].AnimName);
            animator.CrossFade(name, 0.1f, taskAnim[i].layer);
            if (wayPointTask is { CanWaitForAnimEnd: true } && i < taskAnim.Length - 1)
            {
                await UTask.Delay(GetAnimationLength(name));
            }
        }
    }

    public void PlayDialogue(AudioClip? clip)
    {
        if (clip is null || audioSource is null)
        {
            return;
        }

        // The voice keeps a parent from talking over itself and lets a scold be heard over everyone.
        if (GetComponent<ParentVoice>() is { } voice)
        {
            voice.Say(clip, isPlayerDetected);
            return;
        }

        audioSource.Clip = clip;
        audioSource.Play();
    }

    public AudioClip? GetDialogueIndex(AudioClip[] clips) =>
        clips is { Length: > 0 } ? clips[Engine.Loop.SimulationRandom.Next(clips.Length)] : null;

    public void PlayIdleAnimation()
    {
        if (!isPlayerDetected)
        {
            animator?.CrossFade(nameof(AnimState.Idle), 0.1f, 0);
        }
    }

    public float GetAnimationLength(string clipName)
    {
        if (animator?.GetClipLength(clipName) is { } length)
        {
            return length;
        }

        Log.Warning("Clip " + clipName + " not found!");
        return 0f;
    }

    /// <summary>Turns the parent at once to face <paramref name="direction"/>, kept horizontal.</summary>
    public void SetAiDirection(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = FacingRotation(direction);
        }
    }

    public void UpdateMovingStatus(bool status)
    {
        isMovingStart = status;
        taskManager?.SetMovingStatus(status);
    }

    public void BackColliderHandler(bool status) => BackCollider?.SetActive(status);

    protected override void Awake()
    {
        CurrentTaskData ??= GetComponent<TaskData>();
        agent ??= GetComponent<NavMeshAgent>();
        animator ??= GetComponent<Animator>();
        audioSource ??= GetComponent<AudioSource>();
        itemsController ??= GetComponent<ItemsController>();
        taskManager ??= Transform.Parent?.SceneObject.GetComponent<ParentsTaskManager>();
    }

    protected override void Start() => player ??= GameEvents.InvokeOnPlayerTransfrom()?.Transform;

    protected override void OnDisable() => StopWalk();

    protected override void Update()
    {
        if (isMovingStart)
        {
            taskManager?.SetMovingStatus(true);
        }

        if (CurrentTaskData is { isStarted: true } data)
        {
            data.UpdateTask(this);
            if (data.timer <= 0f && data.isStarted)
            {
                data.isStarted = false;
                wayPointTask?.SceneObject.SetActive(false);
                GetNextTask();
            }
        }
    }

    // PERF: an animation's state name without boxing the value each time a task starts one.
    private static string AnimName(AnimState state) =>
        (uint)state < (uint)AnimNames.Length && AnimNames[(int)state] is { } name ? name : state.ToString();

    private static string[] BuildAnimNames()
    {
        AnimState[] values = Enum.GetValues<AnimState>();
        int size = 0;
        foreach (AnimState v in values)
        {
            size = Math.Max(size, (int)v + 1);
        }

        string[] names = new string[size];
        foreach (AnimState v in values)
        {
            if (v >= 0)
            {
                names[(int)v] = v.ToString();
            }
        }

        return names;
    }

    private string GoingTowardsLine(Waypoint waypoint)
    {
        string name = waypoint.Name;
        if (!goingTowardsLines.TryGetValue((ParentType, waypoint), out (string Name, string Line) cached) || !ReferenceEquals(cached.Name, name))
        {
            cached = (name, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} going towards {1}", ParentType, name));
            goingTowardsLines[(ParentType, waypoint)] = cached;
        }

        return cached.Line;
    }

    private static Quaternion FacingRotation(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-direction.X, -direction.Z));

    private void MoveTowardTheTask()
    {
        Waypoint? w = wayPointTask;
        if (w is not null)
        {
            PlayDialogue(GetDialogueIndex(w.DialogueOnNavStart));
            if (agent is not null)
            {
                agent.Speed = w.OnNavStartSpeed;
            }

            _ = PlayAnimation(w.AnimOnNavStart);
            itemsController?.HandItemHandler(w.HandItemOnStart);
        }

        StopWalk();
        if (SceneObject.ActiveInHierarchy)
        {
            walk = Coroutines.Start(MoveToWaypointAndStartTask(), this);
        }
    }

    private void StopWalk()
    {
        Coroutines.Stop(walk);
        walk = null;
    }

    /// <summary>Arrived: no path being computed, the path's rest within reach, not sliding, and really there.</summary>
    private bool HasArrived()
    {
        if (agent is null || taskWayPoint is null)
        {
            return true;
        }

        float stop = agent.StoppingDistance;
        return !agent.PathPending
            && agent.RemainingDistance <= stop + ArrivalPathSlack
            && (!agent.HasPath || agent.Velocity.LengthSquared() < 0.01f)
            && Vector3.Distance(Transform.Position, taskWayPoint.Position) <= stop + ArrivalLineSlack;
    }

    private bool IsStandingStill() =>
        agent is not null && !agent.PathPending && agent.Velocity.LengthSquared() < 0.01f && (!agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance + ArrivalPathSlack);

    private IEnumerator MoveToWaypointAndStartTask()
    {
        UpdateMovingStatus(true);
        if (agent is not null && taskWayPoint is not null)
        {
            agent.IsStopped = false;
            agent.SetDestination(taskWayPoint.Position);
        }

        float still = 0f;
        bool reported = false;
        while (!HasArrived())
        {
            still = IsStandingStill() ? still + Engine.Loop.Time.DeltaTime : 0f;
            if (still >= StuckSeconds && !reported)
            {
                reported = true;
                Log.Warning($"{ParentType} cannot reach {(isPlayerDetected ? "the child" : taskWayPoint?.SceneObject.Name)}; it stopped {Vector3.Distance(Transform.Position, taskWayPoint?.Position ?? Transform.Position):0.0} units away.");
            }

            // A frozen child the parent cannot reach would wait for the end of the level for ever: the catch ends where she stands.
            if (reported && isPlayerDetected)
            {
                break;
            }

            yield return null;
        }

        UpdateMovingStatus(false);
        BackColliderHandler(wayPointTask is not { CanPlayerSit: true });
        if (isPlayerDetected)
        {
            if (player is not null)
            {
                SetAiDirection(player.Position - Transform.Position);
            }

            OnReachAtTaskDestination();
            float wait = CurrentTaskData?.duration ?? 0f;
            for (float t = 0f; t < wait; t += Engine.Loop.Time.DeltaTime)
            {
                yield return null;
            }

            animator?.CrossFade(nameof(AnimState.Idle), 0.1f, 0);
            GameManager.InvokeChangeGameState(GameState.LevelFail);
            yield break;
        }

        if (wayPointTask is not null)
        {
            Vector3 facing = wayPointTask.Transform.Forward;
            facing.Y = 0f;
            if (facing.LengthSquared() > 1e-8f)
            {
                Quaternion from = Transform.Rotation;
                Quaternion to = FacingRotation(facing);
                for (float t = 0f; t < ArrivalTurnSeconds;)
                {
                    t += Engine.Loop.Time.DeltaTime;
                    Transform.Rotation = Quaternion.Slerp(from, to, Math.Clamp(t / ArrivalTurnSeconds, 0f, 1f));
                    yield return null;
                }
            }
        }

        OnReachAtTaskDestination();
    }

    private void OnReachAtTaskDestination()
    {
        Waypoint? w = wayPointTask;
        if (w is not null)
        {
            itemsController?.HandItemHandler(w.HandItemOnEnd);
            w.OnHandleEnvProp();
            PlayDialogue(GetDialogueIndex(w.DialogueOnNavEnd));
            _ = PlayAnimation(w.AnimOnNavEnd);
        }

        CurrentTaskData?.StartTask(this);
    }
}
