namespace HushHouse.Game.Player;

/// <summary>Which way a hinged cupboard door swings.</summary>
public enum Direction
{
    Left = 0,
    Right = 1,
}
