namespace HushHouse.Game.Player;

/// <summary>
/// How the virtual joystick sits under the thumb: <see cref="Fixed"/> stays put; <see cref="FixedFloating"/> jumps to
/// where the thumb goes down and returns home when it lifts; <see cref="Float"/> jumps to the thumb and stays there;
/// <see cref="Dynamic"/> also follows a thumb that pulls beyond its rim.
/// </summary>
public enum JoystickMode
{
    Fixed = 0,
    FixedFloating = 1,
    Float = 2,
    Dynamic = 3,
}
