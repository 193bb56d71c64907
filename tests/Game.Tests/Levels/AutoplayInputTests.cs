/*
 * Runs AutoplayInput on top of a headless host's input and checks that the script's touches,
 * joystick and keys win over the devices. A test sets the device state first, then Host.Step runs
 * the frame, and Input is read afterwards. Uninstall leaves Input.BeforeFrame null again.
 */
using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Game.Levels.Autoplay;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Levels;

/// <summary>The scripted player's input over a window's devices, which report the real mouse and keyboard before every frame.</summary>
public sealed class AutoplayInputTests : HeadlessTest
{
    /// <summary>
    /// Gathers the touches of each frame the Frame helper runs, so the comparison at the end also
    /// fails on an extra touch that came from the mouse.
    /// </summary>
    private readonly List<Touch> touches = [];

    [Fact]
    public void A_scripted_tap_begins_and_ends_where_the_script_puts_it_whatever_the_mouse_does()
    {
        AutoplayInput.Install();
        AutoplayInput.PressFinger(new Vector2(100, 80));
        Frame(mouseDown: false);
        AutoplayInput.LiftFinger();
        Frame(mouseDown: false);
        Frame(mouseDown: true);
        Frame(mouseDown: false);

        Assert.Equal(
            [new Touch(0, TouchPhase.Began, new Vector2(100, 80), Vector2.Zero), new Touch(0, TouchPhase.Ended, new Vector2(100, 80), Vector2.Zero)],
            touches);
        AutoplayInput.Uninstall();
        Assert.Null(Input.BeforeFrame);
    }

    [Fact]
    public void The_joystick_and_held_keys_are_the_scripts_and_a_tapped_key_is_down_for_one_frame()
    {
        AutoplayInput.Install();
        AutoplayInput.Axis = new Vector2(0.5f, 1f);
        AutoplayInput.HoldKey(Key.W, true);
        AutoplayInput.TapKey(Key.C);
        Host.Input.JoystickAxis = new Vector2(-1, 0);
        Host.Step();
        // (0.5, 1) is longer than 1, so it is read back normalised, about (0.447, 0.894); the
        // device's (-1, 0) leaves no trace.
        Assert.Equal(Vector2.Normalize(new Vector2(0.5f, 1f)), Input.JoystickAxis);
        Assert.True(Input.GetKey(Key.W) && Input.GetKeyDown(Key.C));

        Host.Step();
        // No release is scripted for C: the tap ends by itself on the next step.
        Assert.False(Input.GetKey(Key.C));
        AutoplayInput.Release();
        Host.Step();
        Assert.Equal(Vector2.Zero, Input.JoystickAxis);
    }

    /// <summary>One frame after the window's poll: the mouse at (5, 5), its button down or up.</summary>
    private void Frame(bool mouseDown)
    {
        if (mouseDown)
        {
            Host.Input.FingerDown(0, new Vector2(5, 5));
        }
        else
        {
            Host.Input.FingerUp(0, new Vector2(5, 5));
        }

        Host.Step();
        touches.AddRange(Input.Touches);
    }
}
