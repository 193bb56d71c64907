using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Flow;

/// <summary>Asks, when told to, whether the level's checklist is complete, and then plays the level's end.</summary>
public partial class TaskManager : Component
{
    static TaskManager()
    {
        ProcessState.Register(typeof(TaskManager).FullName!, () => CheckLevelComplete = null);
        StaticChannels.Register("TaskManager.CheckLevelComplete", () => HubEvent.Count(CheckLevelComplete));
    }

    public static event Action? CheckLevelComplete;

    public static void InvokeCheckLevelComplete() => HubEvent.Raise(CheckLevelComplete, nameof(CheckLevelComplete));
}
