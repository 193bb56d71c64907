namespace HushHouse.Game.Levels.Data;

/// <summary>What a node of a level file holds.</summary>
public enum LevelNodeKind
{
    Null,
    Bool,
    Number,
    String,
    Array,
    Object,
}
