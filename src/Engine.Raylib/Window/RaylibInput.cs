using System.Numerics;
using HushHouse.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Window;

/// <summary>
/// Turns the desktop's devices into the engine's raw input: the left mouse button is finger 0, WASD, the arrows and
/// the first gamepad's left stick drive the joystick axis, its right stick the look axis, its bottom face button
/// puts a finger on the middle of the screen, and keys are reported by the engine's key codes.
/// Quick taps that rise and fall within one frame come from raylib's key queue, so they are not lost.
/// </summary>
internal static class RaylibInput
{
    private const float StickDeadZone = 0.2f;

    public static void Poll(RawInput raw)
    {
        Vector2 mouse = RL.GetMousePosition();
        raw.PointerPosition = mouse;
        if (RL.IsMouseButtonDown(MouseButton.Left))
        {
            raw.FingerDown(0, mouse);
        }
        else
        {
            raw.FingerUp(0, mouse);
        }

        raw.AddScroll(RL.GetMouseWheelMove());

        foreach ((Key key, KeyboardKey code) in KeyMap.All)
        {
            raw.SetKey(key, RL.IsKeyDown(code));
        }

        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            foreach ((Key key, KeyboardKey k) in KeyMap.All)
            {
                if ((int)k == code && !RL.IsKeyDown(k))
                {
                    raw.TapKey(key);
                }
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
            raw.SetGamepadTap(RL.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        }
        else
        {
            raw.SetGamepadTap(false);
        }

        raw.LookAxis = look.LengthSquared() > 1f ? Vector2.Normalize(look) : look;

        raw.JoystickAxis = axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
    }
}
