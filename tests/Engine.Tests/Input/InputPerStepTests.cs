/*
 * Checks how input reported between simulation steps is spread over those steps. The tests report
 * fingers and keys through Host.Input, run steps directly or through drawn frames, and read the
 * state a step sees from the static Input class, here called In. When one finger or key changes
 * twice before a step, the second change waits in a queue for the next step, together with what
 * was reported after it.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;
using In = HushHouse.Engine.Input.Input;

namespace HushHouse.Engine.Tests;

/// <summary>Every reported event reaches exactly one simulation step, in order, whatever the drawing rate.</summary>
public sealed class InputPerStepTests : HeadlessTest
{
    /// <summary>
    /// Drawn frame lengths in seconds. At 60 steps a second, 1/20 runs three steps per frame, while
    /// 1/144 leaves many frames without a step.
    /// </summary>
    public static TheoryData<double> FrameTimes => [1.0 / 20, 1.0 / 30, 1.0 / 60, 1.0 / 144];

    [Fact]
    public void A_finger_down_and_up_between_two_steps_is_one_tap_over_two_steps()
    {
        Host.Input.FingerDown(0, new Vector2(10, 10));
        // A move is not a transition, so it joins the press in the same step: the touch begins at
        // (12, 10) with no movement. The release is a second transition and waits for the next
        // step.
        Host.Input.FingerMove(0, new Vector2(12, 10));
        Host.Input.FingerUp(0);
        Host.Step();
        Touch began = Assert.Single(In.Touches);
        Host.Step();
        Touch ended = Assert.Single(In.Touches);
        Host.Step();

        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(12, 10), Vector2.Zero), began);
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(12, 10), Vector2.Zero), ended);
        Assert.Empty(In.Touches);
    }

    [Fact]
    public void Repeated_taps_of_a_key_between_steps_each_reach_a_step_of_their_own_in_order()
    {
        Host.Input.TapKey(Key.Space);
        Host.Input.TapKey(Key.Space);
        Host.Input.SetKey(Key.C, true);
        var downs = new List<long>();
        var cDown = new List<long>();
        // Four steps are enough to use up the queue; the other two would show a press that is
        // reported again.
        for (int i = 0; i < 6; i++)
        {
            Host.Step();
            if (In.GetKeyDown(Key.Space))
            {
                downs.Add(Time.FrameCount);
            }

            if (In.GetKeyDown(Key.C))
            {
                cDown.Add(Time.FrameCount);
            }
        }

        // Space down (1), up (2), down (3), up (4); C was reported after the last release, so it comes with it.
        Assert.Equal([1L, 3L], downs);
        Assert.Equal([4L], cDown);
        Assert.Equal(0, Host.Input.PendingEvents);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_press_in_a_drawn_frame_is_seen_by_exactly_one_step_at_any_rate(double frameSeconds)
    {
        // The watcher is needed because a frame may run several steps, and reading the input after
        // AdvanceFrame would show just the last one.
        var watcher = new SceneObject("w").AddComponent<Watcher>();
        for (int frame = 0; frame < 40; frame++)
        {
            // The window reports its devices once per drawn frame; the frame runs zero, one or several steps.
            if (frame == 5)
            {
                Host.Input.FingerDown(0, new Vector2(50, 50));
                Host.Input.SetKey(Key.Escape, true);
            }

            if (frame == 6)
            {
                // At 1/144 a step comes about every 2.4 frames, so press and release can both
                // arrive before the next one and must still be seen separately.
                Host.Input.FingerUp(0);
                Host.Input.SetKey(Key.Escape, false);
            }

            Host.AdvanceFrame(frameSeconds);
        }

        Assert.Equal((1, 1, 1, 1), (watcher.Began, watcher.Ended, watcher.KeyDowns, watcher.KeyUps));
        // For 1/20 this is 40 / 20 × 60 = 120 steps, for 1/144 about 17. One step either way is
        // allowed, because the frame time need not add up to whole steps.
        long expected = (long)Math.Round(40 * frameSeconds * 60);
        Assert.InRange(Time.FrameCount, expected - 1, expected + 1);
    }

    /// <summary>
    /// Adds up transitions in Update, which runs once per step: a lost press would leave 0, and one
    /// seen by two steps would give 2.
    /// </summary>
    private sealed class Watcher : Component
    {
        public int Began { get; private set; }

        public int Ended { get; private set; }

        public int KeyDowns { get; private set; }

        public int KeyUps { get; private set; }

        protected internal override void Update()
        {
            Began += In.Touches.Count(t => t.Phase == TouchPhase.Began);
            Ended += In.Touches.Count(t => t.Phase == TouchPhase.Ended);
            KeyDowns += In.GetKeyDown(Key.Escape) ? 1 : 0;
            KeyUps += In.GetKeyUp(Key.Escape) ? 1 : 0;
        }
    }
}
