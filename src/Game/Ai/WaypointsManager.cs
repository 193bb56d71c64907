using HushHouse.Engine.Core;

namespace HushHouse.Game.Ai;

/// <summary>The level's registry of where each task is performed.</summary>
public class WaypointsManager : Component
{
    public List<TaskWayPoint> TaskWayPoints = [];

    /// <summary>The waypoint of the first entry whose identifier equals <paramref name="taskId"/> exactly, or null.</summary>
    public Waypoint? GetTaskWayPoint(string taskId)
    {
        foreach (TaskWayPoint entry in TaskWayPoints)
        {
            if (string.Equals(entry.TaskID, taskId, StringComparison.Ordinal))
            {
                return entry.Waypoint;
            }
        }

        return null;
    }
}
