namespace HushHouse.Game.Player;

/// <summary>The movement state of the player rig; the parents' detection reads it.</summary>
public enum PlayerState
{
    Idle = 0,
    Walk = 1,
    Crouch = 2,
}
