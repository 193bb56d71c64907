namespace HushHouse.Game.Levels.Data;

/// <summary>A component to add to an object: the type's simple name and the fields to set on it.</summary>
public sealed record ComponentData(string TypeName, Type? Type, LevelNode Fields, string File, int Line);
