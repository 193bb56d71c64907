using HushHouse.Engine.Core;

namespace HushHouse.Game.Player;

/// <summary>
/// The first-person walker over the character controller, fed by the virtual joystick, with crouching. While it is
/// disabled the joystick moves nothing and the child does not walk; looking is not affected.
/// </summary>
public partial class PlayerMovement : Component
{
    /// <summary>Set every frame: Crouch while crouched, Walk while moving on the ground, else Idle.</summary>
    public PlayerState playerState;
}
