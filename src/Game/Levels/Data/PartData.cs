namespace HushHouse.Game.Levels.Data;

/// <summary>What a file adds to a named part of a prefab (a door's leaf, a drawer): an id and components.</summary>
public sealed record PartData(string Name, string? Id, List<ComponentData> Components, string File, int Line);
