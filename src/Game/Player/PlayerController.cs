using HushHouse.Engine.Core;

namespace HushHouse.Game.Player;

/// <summary>
/// The player's handle for the rest of the game. For now only its identity is used (the hub hands it out); movement,
/// freezing and the head camera come with the player's controls.
/// </summary>
public class PlayerController : Component
{
}
