/*
 * Drives input through the headless host: each test queues finger, key, joystick or script input
 * on Host, calls Host.Step to start a frame, then reads what that frame shows through the static
 * In. Queued input is visible only after the next step, so the order of queueing, stepping and
 * asserting is part of each test. Touch phases and key edges belong to a single frame, which is
 * why they are checked after every step and not at the end.
 */
using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.TestSupport;
using In = HushHouse.Engine.Input.Input;

namespace HushHouse.Engine.Tests.Input;

public sealed class InputTests : HeadlessTest
{
    [Fact]
    public void A_drag_goes_through_began_moved_stationary_and_ended_with_deltas()
    {
        var seen = new List<Touch>();
        // Collecting after each step keeps phases that the next frame would replace.
        void Frame()
        {
            Host.Step();
            seen.AddRange(In.Touches);
        }

        Host.Input.FingerDown(0, new Vector2(10, 10));
        Frame();
        Host.Input.FingerMove(0, new Vector2(15, 12));
        Frame();
        // No finger input came before this step, so the touch stays at (15, 12) with a zero delta.
        Frame();
        Host.Input.FingerUp(0, new Vector2(20, 12));
        Frame();
        // The ended touch is gone by now: five frames leave only four entries.
        Frame();

        Assert.Equal(
            [
                new Touch(0, TouchPhase.Began, new Vector2(10, 10), Vector2.Zero),
                new Touch(0, TouchPhase.Moved, new Vector2(15, 12), new Vector2(5, 2)),
                new Touch(0, TouchPhase.Stationary, new Vector2(15, 12), Vector2.Zero),
                new Touch(0, TouchPhase.Ended, new Vector2(20, 12), new Vector2(5, 0)),
            ],
            seen);
    }

    [Fact]
    public void Two_fingers_are_reported_by_id_and_a_canceled_touch_says_so()
    {
        // Finger 1 goes down first, so the expected order 0, 1 shows sorting by id and not by
        // arrival.
        Host.Input.FingerDown(1, new Vector2(1, 1));
        Host.Input.FingerDown(0, new Vector2(2, 2));
        Host.Step();
        Assert.Equal([0, 1], In.Touches.Select(t => t.FingerId));

        Host.Input.FingerUp(1, cancel: true);
        Host.Step();
        Assert.Equal(TouchPhase.Canceled, In.Touches.Single(t => t.FingerId == 1).Phase);
    }

    [Fact]
    public void Key_edges_last_one_frame_and_a_quick_tap_is_not_lost()
    {
        Host.Input.SetKey(Key.Escape, true);
        Host.Step();
        Assert.True(In.GetKeyDown(Key.Escape));
        Host.Step();
        Assert.False(In.GetKeyDown(Key.Escape));
        Assert.True(In.GetKey(Key.Escape));
        Host.Input.SetKey(Key.Escape, false);
        Host.Step();
        Assert.True(In.GetKeyUp(Key.Escape));

        // Press and release both precede the step, yet the down edge shows in one frame and the up
        // edge in the next.
        Host.Input.TapKey(Key.Space);
        Host.Step();
        Assert.True(In.GetKeyDown(Key.Space));
        Host.Step();
        Assert.True(In.GetKeyUp(Key.Space));
        Assert.False(In.GetKey(Key.Space));
    }

    [Fact]
    public void The_joystick_axis_is_limited_to_unit_length()
    {
        // Length is about 1.414 before limiting.
        Host.Input.JoystickAxis = new Vector2(1, 1);
        Host.Step();
        Assert.Equal(1f, In.JoystickAxis.Length(), 4);
    }

    [Fact]
    public void A_script_applies_its_actions_on_the_frames_it_names()
    {
        var phases = new List<(long Frame, TouchPhase Phase)>();
        Host.Script.Tap(3, new Vector2(5, 5)).Hold(2, Key.W, 2);
        for (int i = 0; i < 5; i++)
        {
            Host.Step();
            phases.AddRange(In.Touches.Select(t => (Engine.Loop.Time.FrameCount, t.Phase)));
            if (In.GetKeyDown(Key.W))
            {
                // The cast value 99 marks the key's down edge, so one list checks the order of
                // keys and touches together.
                phases.Add((Engine.Loop.Time.FrameCount, (TouchPhase)99));
            }
        }

        Assert.Equal([(2L, (TouchPhase)99), (3L, TouchPhase.Began), (4L, TouchPhase.Ended)], phases);
        Assert.Equal(0, Host.Script.PendingFrames);
    }
}
