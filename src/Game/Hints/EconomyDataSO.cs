using HushHouse.Engine.Assets;

namespace HushHouse.Game.Hints;

/// <summary>The coin balance a new player starts with (the asset "EconomyData").</summary>
public sealed class EconomyDataSO : DataAsset
{
    public int startingAmount = 1000;

    [System.Text.Json.Serialization.JsonIgnore]
    public int StartingAmount => startingAmount;
}
