/*
 * Drives the static AutoplayInput over the headless host's devices and reads the result from
 * Input, as the game would. Install puts the script in charge, its calls set what the next
 * Host.Step reports, and Release or Uninstall lets go again.
 */
using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Game.Dev.Autoplay;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Levels;

/// <summary>The scripted player's input over a window's devices, which report what changed on the real mouse and keyboard.</summary>
public sealed class AutoplayInputTests : HeadlessTest
{
    private readonly List<Touch> touches = [];

    [Fact]
    public void A_scripted_tap_begins_and_ends_where_the_script_puts_it_and_a_finger_held_before_is_canceled()
    {
        // The mouse button was down when the script took over: the script's first step cancels that finger.
        Host.Input.FingerDown(0, new Vector2(5, 5));
        // This step turns the device's press into a held finger; its own touches are then cleared,
        // so the list starts with the cancel.
        Host.Step();
        touches.Clear();
        AutoplayInput.Install();
        Frame();
        AutoplayInput.PressFinger(new Vector2(100, 80));
        Frame();
        AutoplayInput.LiftFinger();
        Frame();
        // One frame more than the tap needs, to show that nothing follows Ended.
        Frame();

        Assert.Equal(
            [
                new Touch(0, TouchPhase.Canceled, new Vector2(5, 5), Vector2.Zero),
                new Touch(0, TouchPhase.Began, new Vector2(100, 80), Vector2.Zero),
                new Touch(0, TouchPhase.Ended, new Vector2(100, 80), Vector2.Zero),
            ],
            touches);
        AutoplayInput.Uninstall();
        Assert.Null(Input.BeforeFrame);
    }

    [Fact]
    public void The_joystick_and_held_keys_are_the_scripts_and_a_tapped_key_is_down_for_one_frame()
    {
        AutoplayInput.Install();
        AutoplayInput.Axis = new Vector2(0.5f, 1f);
        AutoplayInput.HoldKey(Key.F, true);
        AutoplayInput.TapKey(Key.C);
        Host.Input.JoystickAxis = new Vector2(-1, 0);
        Host.Step();
        // (0.5, 1) has length 1.118, so about (0.447, 0.894) is expected, and the device's (-1, 0)
        // must not show through.
        Assert.Equal(Vector2.Normalize(new Vector2(0.5f, 1f)), Input.JoystickAxis);
        Assert.True(Input.GetKey(Key.F) && Input.GetKeyDown(Key.C));

        Host.Step();
        Assert.False(Input.GetKey(Key.C));
        AutoplayInput.Release();
        Host.Step();
        // The test has not reset the device's (-1, 0), so zero shows that it still does not come
        // through after Release.
        Assert.Equal(Vector2.Zero, Input.JoystickAxis);
    }

    private void Frame()
    {
        Host.Step();
        touches.AddRange(Input.Touches);
    }
}
