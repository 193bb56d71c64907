namespace HushHouse.Game.Ai;

/// <summary>Where a task is performed: a task identifier and its waypoint.</summary>
public sealed class TaskWayPoint
{
    public string TaskID = "";
    public Waypoint? Waypoint;
}
