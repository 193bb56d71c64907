namespace HushHouse.Engine.Input;

/// <summary>What a reported input event does. The numbers are stable: recorded runs store them by name, not number.</summary>
public enum InputEventKind
{
    FingerDown = 0,
    FingerMove = 1,
    FingerUp = 2,
    FingerCancel = 3,
    KeyDown = 4,
    KeyUp = 5,
    Joystick = 6,
    Look = 7,
    Scroll = 8,
    Pointer = 9,
}
