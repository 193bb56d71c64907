using HushHouse.Engine.Assets;

namespace HushHouse.Game.Hints;

/// <summary>The hints of every level layout, indexed by layout (the asset "HintDatabase").</summary>
public sealed class DatabaseSO : DataAsset
{
    public LevelData[] levels = [];
}
