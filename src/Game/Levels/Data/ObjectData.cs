using System.Numerics;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// A placed object of a level file: a prefab by name (or "empty"), its pose and scale, the prefab's parameters
/// (the object's other members, read by the prefab), components, and additions to the prefab's named parts.
/// </summary>
public sealed class ObjectData
{
    public required string File { get; init; }

    public required int Line { get; init; }

    public string? Id { get; init; }

    public string? Name { get; init; }

    public required string Prefab { get; init; }

    public Pose Pose { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>The object's node in the file; prefabs read their parameters ("width", "color", ...) from it.</summary>
    public required LevelNode Node { get; init; }

    public bool Active { get; init; } = true;

    /// <summary>A shared prop, placed under the house's "LevelProps" object; a layout lists the ones it shows.</summary>
    public bool IsProp { get; init; }

    public string? Tag { get; init; }

    public int? Layer { get; init; }

    public List<ComponentData> Components { get; init; } = [];

    public List<PartData> Parts { get; init; } = [];
}
