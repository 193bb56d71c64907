using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Flow;

/// <summary>
/// The level checklist's owner in the scene: finished sub-tasks come in by their three indices and are recorded in
/// the objectives asset; when the level starts the checklist is cleared and the list is rebuilt.
/// </summary>
public partial class ObjectiveManager : Component
{
    static ObjectiveManager()
    {
        ProcessState.Register(typeof(ObjectiveManager).FullName!, ResetChannels);
        StaticChannels.Register("ObjectiveManager.OnCompleteSubTask", () => HubEvent.Count(OnCompleteSubTask));
        StaticChannels.Register("ObjectiveManager.OnRequestUIUpdate", () => HubEvent.Count(OnRequestUIUpdate));
        StaticChannels.Register("ObjectiveManager.OnAnimationCompleted", () => HubEvent.Count(OnAnimationCompleted));
    }

    /// <summary>A sub-task is done: level index, objective index, sub-task index.</summary>
    public static event Action<int, int, int>? OnCompleteSubTask;

    public static event Action? OnRequestUIUpdate;

    public static event Action? OnAnimationCompleted;

    /// <summary>The checklists; the "LevelObjectives" asset when not set.</summary>
    public LevelObjectivesSO? objectivesData;

    public static void InvokeCompleteSubTask(int levelIndex, int objectiveIndex, int subTaskIndex) =>
        HubEvent.Raise(OnCompleteSubTask, levelIndex, objectiveIndex, subTaskIndex, nameof(OnCompleteSubTask));

    public static void InvokeRequestUIUpdate() => HubEvent.Raise(OnRequestUIUpdate, nameof(OnRequestUIUpdate));

    public static void InvokeAnimationCompleted() => HubEvent.Raise(OnAnimationCompleted, nameof(OnAnimationCompleted));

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

    private static void ResetChannels()
    {
        OnCompleteSubTask = null;
        OnRequestUIUpdate = null;
        OnAnimationCompleted = null;
    }
}
