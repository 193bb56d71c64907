using HushHouse.Engine.Core;

namespace HushHouse.Game.Ai;

/// <summary>
/// The level's registry of where each task is performed. For now only its identity is used (the hub hands it out);
/// the task-to-waypoint table comes with the parent agents.
/// </summary>
public class WaypointsManager : Component
{
}
