namespace HushHouse.Engine.Input;

/// <summary>What the player can do with a key or a gamepad control; each has its own binding on both.</summary>
public enum InputAction
{
    WalkForward,
    WalkBack,
    WalkLeft,
    WalkRight,
    LookLeft,
    LookRight,
    LookUp,
    LookDown,
    Tap,
    Crouch,
    Pause,
    Hint,
    UnHide,
}
