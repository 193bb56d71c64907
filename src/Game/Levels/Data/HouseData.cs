namespace HushHouse.Game.Levels.Data;

/// <summary>The house file, read and checked: what could be read, and one error per fault found.</summary>
public sealed class HouseData
{
    public required string File { get; init; }

    /// <summary>False when the file is missing or could not be read at all; the house is then empty.</summary>
    public bool Loaded { get; init; }

    public List<LevelFileError> Errors { get; } = [];

    public LightingData? Lighting { get; set; }

    public ExteriorData? Exterior { get; set; }

    public List<RoomData> Rooms { get; } = [];

    public List<OpeningData> Openings { get; } = [];

    public List<ObjectData> Objects { get; } = [];

    public List<WaypointData> Waypoints { get; } = [];

    public List<VolumeData> Volumes { get; } = [];

    public WaypointData? FindWaypoint(string name) => Waypoints.Find(w => w.Name == name);

    public ObjectData? FindObject(string id) => Objects.Find(o => o.Id == id);

    public VolumeData? FindVolume(string id) => Volumes.Find(v => v.Id == id);
}
