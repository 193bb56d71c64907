namespace HushHouse.Game.Hints;

/// <summary>The hints of one level layout, in the order they are offered.</summary>
public sealed class LevelData
{
    public int levelName;
    public HintData[] hints = [];
}
