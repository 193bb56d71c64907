namespace HushHouse.Game.Levels.Data;

/// <summary>
/// One level layout, read and checked against the house: start poses, the shared props it shows, where each task
/// is performed, the names of its objectives, hints and items assets, and its own objects and volumes.
/// </summary>
public sealed class LayoutData
{
    public required int Index { get; init; }

    public required string File { get; init; }

    /// <summary>False when the layout cannot be played (file missing or unreadable, no player start).</summary>
    public bool Loaded { get; set; }

    /// <summary>Why the layout cannot be played, for the menu's message; null when it loaded.</summary>
    public string? FailureMessage { get; set; }

    public List<LevelFileError> Errors { get; } = [];

    public string Name { get; set; } = string.Empty;

    public Pose PlayerStart { get; set; }

    /// <summary>Start poses of the parents by name ("Mom", "Dad"); a parent who does not play is absent.</summary>
    public Dictionary<string, Pose> ParentStarts { get; } = new(StringComparer.Ordinal);

    /// <summary>Named spawn points of the layout's items.</summary>
    public Dictionary<string, Pose> ItemSpawns { get; } = new(StringComparer.Ordinal);

    /// <summary>Ids of the house's shared props shown in this layout; the others are hidden.</summary>
    public List<string> ActiveProps { get; } = [];

    /// <summary>Task identifier → waypoint name, in file order.</summary>
    public List<KeyValuePair<string, string>> TaskWaypoints { get; } = [];

    public string? Objectives { get; set; }

    public string? Hints { get; set; }

    public string? Items { get; set; }

    public List<ObjectData> Objects { get; } = [];

    public List<WaypointData> Waypoints { get; } = [];

    public List<VolumeData> Volumes { get; } = [];

    /// <summary>The waypoint name for a task, or null.</summary>
    public string? WaypointFor(string taskId)
    {
        foreach (KeyValuePair<string, string> e in TaskWaypoints)
        {
            if (e.Key == taskId)
            {
                return e.Value;
            }
        }

        return null;
    }
}
