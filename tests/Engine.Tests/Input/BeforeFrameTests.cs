/*
 * Shows that Input.BeforeFrame has the last word over device input: it runs within Host.Step,
 * after the devices were set and before the frame works out its touches and keys.
 */
using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;
using In = HushHouse.Engine.Input.Input;

namespace HushHouse.Engine.Tests;

public sealed class BeforeFrameTests : HeadlessTest
{
    [Fact]
    public void The_hook_writes_over_the_devices_before_the_frame_derives_its_touches_and_keys()
    {
        // Lets the hook press the finger on the first frame and lift it on the next.
        int frame = 0;
        In.BeforeFrame = raw =>
        {
            // The devices said: no finger, W held, joystick left. The hook says otherwise.
            frame++;
            raw.JoystickAxis = new Vector2(0, 1);
            raw.SetKey(Key.W, false);
            if (frame == 1)
            {
                raw.FingerDown(0, new Vector2(100, 50));
            }
            else
            {
                raw.FingerUp(0);
            }
        };

        Host.Input.SetKey(Key.W, true);
        Host.Input.JoystickAxis = new Vector2(-1, 0);
        Host.Step();
        Assert.Equal(new Vector2(0, 1), In.JoystickAxis);
        Assert.False(In.GetKey(Key.W));
        Assert.Equal(TouchPhase.Began, Assert.Single(In.Touches).Phase);

        Host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(In.Touches).Phase);

        // The hook is static, so without this reset it would go on overriding the input of later
        // code.
        ProcessState.ResetAll();
        Assert.Null(In.BeforeFrame);
    }
}
