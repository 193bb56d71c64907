namespace HushHouse.Game.Ai;

/// <summary>What a waypoint does to its room prop when the parent arrives.</summary>
public enum ItemStatus
{
    Enable = 0,
    Disable = 1,
}
