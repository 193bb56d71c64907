using System.Numerics;
using HushHouse.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Window;

/// <summary>
/// Turns the desktop's devices into the engine's input events: the left mouse button is finger 0, WASD, the arrows and
/// the first gamepad's left stick drive the joystick axis, its right stick the look axis, its bottom face button
/// puts a finger on the middle of the screen, and keys are reported by the engine's key codes.
/// Polled once per drawn frame, it reports only what changed on the devices since the last poll, so scripted input
/// written between polls (clicks, the scripted player) is not undone by an idle mouse or keyboard. Quick key taps
/// that rise and fall within one frame come from raylib's key queue, so they are not lost.
/// </summary>
internal static class RaylibInput
{
    private const float StickDeadZone = 0.2f;

    private static readonly bool[] KeyDown = new bool[KeyMap.All.Length];
    private static bool mouseDown;
    private static bool padTap;
    private static Vector2 mouseAt = new(float.NaN);
    private static Vector2 axisWas;
    private static Vector2 lookWas;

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

        Vector2 axis = Vector2.Zero;
        Vector2 look = Vector2.Zero;
        if (RL.IsKeyDown(KeyboardKey.W) || RL.IsKeyDown(KeyboardKey.Up))
        {
            axis.Y += 1;
        }

        if (RL.IsKeyDown(KeyboardKey.S) || RL.IsKeyDown(KeyboardKey.Down))
        {
            axis.Y -= 1;
        }

        if (RL.IsKeyDown(KeyboardKey.D) || RL.IsKeyDown(KeyboardKey.Right))
        {
            axis.X += 1;
        }

        if (RL.IsKeyDown(KeyboardKey.A) || RL.IsKeyDown(KeyboardKey.Left))
        {
            axis.X -= 1;
        }

        bool tap = false;
        if (RL.IsGamepadAvailable(0))
        {
            var stick = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() > StickDeadZone)
            {
                axis += stick;
            }

            var right = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            if (right.Length() > StickDeadZone)
            {
                look = right;
            }

            // The bottom face button (A on most pads) is a finger on the middle of the screen.
            tap = RL.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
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
