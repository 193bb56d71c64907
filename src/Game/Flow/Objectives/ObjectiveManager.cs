using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;

namespace HushHouse.Game.Flow.Objectives;

/// <summary>
/// The level checklist's owner in the scene: finished sub-tasks come in by their three indices and are recorded in
/// the objectives asset; when the level starts the checklist is cleared and the list is rebuilt.
/// </summary>
public class ObjectiveManager : Component
{
    /// <summary>A sub-task is done: level index, objective index, sub-task index.</summary>
    public static event Action<int, int, int>? OnCompleteSubTask { add => OnCompleteSubTaskChannel.Add(value); remove => OnCompleteSubTaskChannel.Remove(value); }

    private static readonly StaticEvent<Action<int, int, int>> OnCompleteSubTaskChannel = new(typeof(ObjectiveManager), nameof(OnCompleteSubTask));

    public static event Action? OnRequestUIUpdate { add => OnRequestUIUpdateChannel.Add(value); remove => OnRequestUIUpdateChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnRequestUIUpdateChannel = new(typeof(ObjectiveManager), nameof(OnRequestUIUpdate));

    public static event Action? OnAnimationCompleted { add => OnAnimationCompletedChannel.Add(value); remove => OnAnimationCompletedChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnAnimationCompletedChannel = new(typeof(ObjectiveManager), nameof(OnAnimationCompleted));

    /// <summary>The checklists; the "LevelObjectives" asset when not set.</summary>
    public LevelObjectivesSO? objectivesData;

    public static void InvokeCompleteSubTask(int levelIndex, int objectiveIndex, int subTaskIndex) =>
        OnCompleteSubTaskChannel.Raise(levelIndex, objectiveIndex, subTaskIndex);

    public static void InvokeRequestUIUpdate() => OnRequestUIUpdateChannel.Raise();

    public static void InvokeAnimationCompleted() => OnAnimationCompletedChannel.Raise();

    public LevelObjectivesSO GetObjectivesData() => objectivesData ??= Assets.Load<LevelObjectivesSO>(LevelObjectivesSO.DefaultAssetName);

    public void HandleCompleteSubTask(int levelIndex, int objectiveIndex, int subTaskIndex) =>
        GetObjectivesData().CompleteSubTask(levelIndex, objectiveIndex, subTaskIndex);

    public void HandleAnimationCompleted() => InvokeRequestUIUpdate();

    protected override void Awake() => GetObjectivesData();

    protected override void OnEnable()
    {
        OnCompleteSubTask -= HandleCompleteSubTask;
        OnAnimationCompleted -= HandleAnimationCompleted;
        OnCompleteSubTask += HandleCompleteSubTask;
        OnAnimationCompleted += HandleAnimationCompleted;
    }

    protected override void OnDisable()
    {
        OnCompleteSubTask -= HandleCompleteSubTask;
        OnAnimationCompleted -= HandleAnimationCompleted;
    }

    protected override void Start()
    {
        GetObjectivesData().ResetAll();
        InvokeRequestUIUpdate();
    }
}
