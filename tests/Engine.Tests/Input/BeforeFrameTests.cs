using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;
using In = HushHouse.Engine.Input.Input;

namespace HushHouse.Engine.Tests;

public sealed class BeforeFrameTests : HeadlessTest
{
    [Fact]
    public void The_hook_reports_after_the_devices_and_the_order_of_reports_holds_across_steps()
    {
        int step = 0;
        In.BeforeFrame = raw =>
        {
            // The devices said: W held, joystick left. The hook takes the joystick and lifts W.
            step++;
            raw.JoystickAxis = new Vector2(0, 1);
            raw.SetKey(Key.W, false);
            if (step == 1)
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

        // The hook's release of W is a second transition of W in this step: it and all the hook wrote after it wait
        // for the next step, so the order in which things were reported holds.
        Assert.True(In.GetKeyDown(Key.W));
        Assert.Equal(new Vector2(0, 1), In.JoystickAxis);
        Assert.Empty(In.Touches);

        Host.Step();
        Assert.True(In.GetKeyUp(Key.W));
        Assert.Equal(TouchPhase.Began, Assert.Single(In.Touches).Phase);

        Host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(In.Touches).Phase);

        ProcessState.ResetAll();
        Assert.Null(In.BeforeFrame);
    }
}
