using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;

namespace HushHouse.Game.Ai;

/// <summary>A list of tasks in file order: one asset holds the routine tasks, another the distractions.</summary>
public class GameTasks : DataAsset
{
    /// <summary>How long a task made up for an empty list lasts, so a parent with nothing known waits instead of spinning.</summary>
    public const float StandInDuration = 5f;

    public List<Task> AllTasks = [];

    /// <summary>
    /// The first task with this identifier. An unknown one gives the first task of the list; with the list empty a
    /// stand-in task of that identifier is made, so a caller always gets a task.
    /// </summary>
    public Task GetTask(string taskid)
    {
        foreach (Task task in AllTasks)
        {
            if (string.Equals(task.TaskId, taskid, StringComparison.Ordinal))
            {
                return task;
            }
        }

        if (AllTasks.Count == 0)
        {
            Log.Error($"Task list '{AssetName}' is empty; task '{taskid}' is replaced by a {StandInDuration} s wait.");
            return new Task(taskid, taskid, StandInDuration);
        }

        Log.Warning("no specific task found");
        return AllTasks[0];
    }
}
