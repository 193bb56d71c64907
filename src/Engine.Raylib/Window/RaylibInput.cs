using System.Numerics;
using HushHouse.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Window;

/// <summary>
/// Turns the desktop's devices into the engine's input events: the left mouse button is finger 0, keys and the first
/// gamepad's buttons are reported by the engine's key codes, its sticks drive the joystick and look axes as the
/// player's bindings say (<see cref="InputBindings"/>), and the tap's key or button puts a finger on the middle of
/// the screen.
/// Polled once per drawn frame, it reports only what changed on the devices since the last poll, so scripted input
/// written between polls (clicks, the scripted player) is not undone by an idle mouse or keyboard. Quick key taps
/// that rise and fall within one frame come from raylib's key queue, so they are not lost.
/// </summary>
internal static class RaylibInput
{
    private static readonly (Key Key, GamepadButton Button)[] PadButtons =
    [
        (Key.PadA, GamepadButton.RightFaceDown), (Key.PadB, GamepadButton.RightFaceRight), (Key.PadX, GamepadButton.RightFaceLeft),
        (Key.PadY, GamepadButton.RightFaceUp), (Key.PadStart, GamepadButton.MiddleRight), (Key.PadSelect, GamepadButton.MiddleLeft),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1), (Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Key.PadUp, GamepadButton.LeftFaceUp), (Key.PadDown, GamepadButton.LeftFaceDown), (Key.PadLeft, GamepadButton.LeftFaceLeft),
        (Key.PadRight, GamepadButton.LeftFaceRight),
    ];

    private static readonly bool[] KeyDown = new bool[KeyMap.All.Length];
    private static readonly bool[] PadDown = new bool[PadButtons.Length];
    private static bool mouseDown;
    private static bool padTap;
    private static Vector2 mouseAt = new(float.NaN);
    private static Vector2 axisWas;
    private static Vector2 lookWas;

    // PERF: polled every drawn frame; plain loops, so finding a key allocates nothing.
    private static bool IsDown(Key key)
    {
        foreach ((Key k, KeyboardKey code) in KeyMap.All)
        {
            if (k == key)
            {
                return RL.IsKeyDown(code);
            }
        }

        return false;
    }

    private static bool IsPadDown(Key key)
    {
        foreach ((Key k, GamepadButton button) in PadButtons)
        {
            if (k == key)
            {
                return RL.IsGamepadButtonDown(0, button);
            }
        }

        return false;
    }

    public static void Poll(RawInput raw)
    {
        Vector2 mouse = RL.GetMousePosition();
        // While a script drives the input (the scripted player), the real mouse button puts no finger of its own into the play.
        bool down = RL.IsMouseButtonDown(MouseButton.Left) && Input.Input.BeforeFrame is null;
        if (down != mouseDown)
        {
            if (down)
            {
                raw.FingerDown(0, mouse);
            }
            else
            {
                raw.FingerUp(0, mouse);
            }

            mouseDown = down;
        }
        else if (mouse != mouseAt)
        {
            raw.FingerMove(0, mouse);
        }

        mouseAt = mouse;
        raw.AddScroll(RL.GetMouseWheelMove());

        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            for (int i = 0; i < KeyMap.All.Length; i++)
            {
                if ((int)KeyMap.All[i].Code == code && !RL.IsKeyDown(KeyMap.All[i].Code) && !KeyDown[i])
                {
                    raw.TapKey(KeyMap.All[i].Key);
                }
            }
        }

        for (int i = 0; i < KeyMap.All.Length; i++)
        {
            bool isDown = RL.IsKeyDown(KeyMap.All[i].Code);
            if (isDown != KeyDown[i])
            {
                raw.SetKey(KeyMap.All[i].Key, isDown);
                KeyDown[i] = isDown;
            }
        }

        // The keyboard's walk and look keys reach the engine as key events and are turned into directions there, by
        // the player's bindings; the sticks and the gamepad's buttons are read here, by the same bindings.
        Vector2 axis = Vector2.Zero;
        Vector2 look = Vector2.Zero;
        bool tap = IsDown(InputBindings.Get(InputAction.Tap).Keyboard);
        if (RL.IsGamepadAvailable(0))
        {
            var leftStick = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            var rightStick = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            axis = InputBindings.StickAxis(walk: true, leftStick, rightStick);
            look = InputBindings.StickAxis(walk: false, leftStick, rightStick);
            for (int i = 0; i < PadButtons.Length; i++)
            {
                bool isDown = RL.IsGamepadButtonDown(0, PadButtons[i].Button);
                if (isDown != PadDown[i])
                {
                    raw.SetKey(PadButtons[i].Key, isDown);
                    PadDown[i] = isDown;
                }
            }

            // The tap's button is a finger on the middle of the screen.
            tap |= IsPadDown(InputBindings.Get(InputAction.Tap).Pad);
        }

        if (tap != padTap)
        {
            raw.SetGamepadTap(tap);
            padTap = tap;
        }

        look = look.LengthSquared() > 1f ? Vector2.Normalize(look) : look;
        axis = axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
        if (look != lookWas)
        {
            raw.LookAxis = look;
            lookWas = look;
        }

        if (axis != axisWas)
        {
            raw.JoystickAxis = axis;
            axisWas = axis;
        }
    }
}
