using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Flow;

/// <summary>The level checklist's channel: finished sub-tasks come in by their three indices.</summary>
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

    public static void InvokeCompleteSubTask(int levelIndex, int objectiveIndex, int subTaskIndex) =>
        HubEvent.Raise(OnCompleteSubTask, levelIndex, objectiveIndex, subTaskIndex, nameof(OnCompleteSubTask));

    public static void InvokeRequestUIUpdate() => HubEvent.Raise(OnRequestUIUpdate, nameof(OnRequestUIUpdate));

    public static void InvokeAnimationCompleted() => HubEvent.Raise(OnAnimationCompleted, nameof(OnAnimationCompleted));

    private static void ResetChannels()
    {
        OnCompleteSubTask = null;
        OnRequestUIUpdate = null;
        OnAnimationCompleted = null;
    }
}
