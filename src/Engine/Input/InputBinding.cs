namespace HushHouse.Engine.Input;

/// <summary>The keys of one action: a keyboard key, an optional second keyboard key (WASD and the arrows), and a gamepad control.</summary>
public readonly record struct InputBinding(Key Keyboard, Key Alternate, Key Pad)
{
    public bool Uses(Key key) => key != Key.None && (key == Keyboard || key == Alternate || key == Pad);
}
