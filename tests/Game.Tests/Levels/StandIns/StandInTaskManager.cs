using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Levels;
namespace HushHouse.Game.Tests.Levels.StandIns;

/// <summary>
/// Stands in for the level's task manager: when asked to check the level, plays the end sequence once every stand-in
/// objective of the layout is done.
/// </summary>
public sealed class StandInTaskManager : Component
{
    public LevelManager? LevelManager { get; set; }

    public void OnCheckTaskComplete()
    {
        foreach (StandInGoal goal in SceneObject.FindObjectsOfType<StandInGoal>())
        {
            if (!goal.IsDone)
            {
                Log.Info("task is not completed yet" + (LevelManager?.currentLevelIndex ?? 0));
                return;
            }
        }

        if (LevelManager is not null)
        {
            _ = LevelManager.PlayEndVideo();
        }
    }

    protected override void OnEnable()
    {
        TaskManager.CheckLevelComplete -= OnCheckTaskComplete;
        TaskManager.CheckLevelComplete += OnCheckTaskComplete;
    }

    protected override void OnDisable() => TaskManager.CheckLevelComplete -= OnCheckTaskComplete;
}
