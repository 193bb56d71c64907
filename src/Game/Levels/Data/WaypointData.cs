namespace HushHouse.Game.Levels.Data;

/// <summary>
/// A named place where a parent performs a task. The file's members other than the pose and "components" are the
/// fields of the waypoint component (speed, dialogue, animations, hand items...).
/// </summary>
public sealed record WaypointData(string Name, Pose Pose, ComponentData Waypoint, List<ComponentData> Components, string File, int Line);
