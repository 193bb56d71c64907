namespace HushHouse.Game.Items;

/// <summary>How long the phone's unlock pattern is: Easy and Medium 4 nodes, Hard 6.</summary>
public enum ClueType
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
