/*
 * Tests tweens, sequences, easing and shakes by stepping a headless host with chosen frame times
 * and comparing values with sums done by hand. A tween made between frames moves with the next
 * step, while one made inside Update waits for the frame after. Linear easing is set where a value
 * is read part way, so progress is simply elapsed time over duration. Most tests animate the
 * shared object and let the host drive the tweens; the easing test calls EaseFunctions directly.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Tweening;
using HushHouse.Engine.UI;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Tweening;

public sealed class TweenTests : HeadlessTest
{
    /// <summary>
    /// With 0.1 seconds a frame, the durations used here split into a few whole frames.
    /// </summary>
    private const float Dt = 0.1f;
    private readonly SceneObject obj = new("Item");

    [Fact]
    public void A_tween_plays_from_the_next_frame_ends_exactly_and_completes_once()
    {
        int completed = 0;
        obj.Transform.TweenLocalMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);

        Host.Step(Dt);
        // One frame is 0.1 of 0.5 seconds, a fifth of the way, so X is 2; after four frames it is
        // 8.
        Assert.Equal(2f, obj.Transform.LocalPosition.X, 4);
        Host.RunFrames(3, Dt);
        Assert.Equal(8f, obj.Transform.LocalPosition.X, 4);
        Assert.Equal(0, completed);
        // Two frames more than needed: the value must stop on exactly 10 without overshoot, and
        // the callback must not fire again.
        Host.RunFrames(3, Dt);
        Assert.Equal(new Vector3(10, 0, 0), obj.Transform.LocalPosition);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Each pair multiplies to 0.5 seconds. Adding up float frame times can land slightly short of
    /// the duration, and that must not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 30)]
    [InlineData(1f / 30f, 15)]
    [InlineData(0.02f, 25)]
    public void A_tween_ends_on_the_frame_its_time_is_up_whatever_the_frame_time(float dt, int frames)
    {
        int completed = 0;
        obj.Transform.TweenScale(2f, 0.5f).OnComplete(() => completed++);
        Host.RunFrames(frames - 1, dt);
        Assert.Equal(0, completed);
        Host.Step(dt);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_made_in_an_update_starts_in_the_next_frame()
    {
        obj.AddComponent<StartsTweenOnFirstUpdate>();
        Host.Step(Dt);
        // The tween was made during this frame's Update, so it has not moved yet; the next frame
        // covers its full 0.1 seconds.
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        Host.Step(Dt);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Compared to three decimals. OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and OutBack mirrors
    /// InBack: 1 - (-0.0804) = 1.0804 at 0.7.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)] // the smooth ease-out default
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InBack, 0.3f, -0.0804f)] // pulls back before leaving
    [InlineData(Ease.InBack, 0.8f, 0.2942f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0804f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Easing_curves(Ease ease, float t, float expected) => Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 3);

    [Fact]
    public void Append_join_interval_and_callbacks_run_on_one_timeline()
    {
        var log = new List<string>();
        // The move takes 0 to 0.2 and the joined scale starts with it and runs to 0.4. The
        // interval follows the longer of the two, so the callback falls at 0.5, and the last move
        // ends the sequence at 0.7.
        Tweens.Sequence()
            .Append(obj.Transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear))
            .Join(obj.Transform.TweenScale(2f, 0.4f).SetEase(Ease.Linear))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add($"callback at {Time.TimeAsDouble:0.0}"))
            .Append(obj.Transform.TweenLocalMoveY(3f, 0.2f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add($"done at {Time.TimeAsDouble:0.0}"));

        Host.Step(Dt);
        // After 0.1 seconds the move is half done, and the scale is a quarter of the way from 1 to
        // 2.
        Assert.Equal((0.5f, 1.25f), (obj.Transform.LocalPosition.X, obj.Transform.LocalScale.X));
        Host.RunFrames(3, Dt);
        Assert.Equal((1f, 2f), (obj.Transform.LocalPosition.X, obj.Transform.LocalScale.X));
        Assert.Empty(log);
        Host.Step(Dt);
        Assert.Equal(["callback at 0.5"], log);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        Host.RunFrames(2, Dt);
        Assert.Equal(3f, obj.Transform.LocalPosition.Y, 4);
        Assert.Equal(["callback at 0.5", "done at 0.7"], log);
    }

    [Fact]
    public void A_second_sequence_that_stops_the_first_mid_way_takes_over_from_where_it_was()
    {
        bool firstCompleted = false;
        Sequence first = Tweens.Sequence(obj)
            .Append(obj.Transform.TweenLocalMoveZ(10f, 1f).SetEase(Ease.Linear));
        first.OnComplete(() => firstCompleted = true);
        Host.RunFrames(5, Dt);
        Assert.Equal(5f, obj.Transform.LocalPosition.Z, 3);

        // A new sequence for the same object kills the first one right here, before any frame. Its
        // move then starts from the current Z of 5 and loses 1 per frame.
        Sequence second = Tweens.Sequence(obj).Append(obj.Transform.TweenLocalMoveZ(0f, 0.5f).SetEase(Ease.Linear));
        Assert.True(first.IsKilled);
        Host.Step(Dt);
        Assert.Equal(4f, obj.Transform.LocalPosition.Z, 3);
        Host.RunFrames(10, Dt);
        Assert.Equal(0f, obj.Transform.LocalPosition.Z);
        Assert.True(second.IsComplete);
        // Being killed part way is not completing, so the first callback must stay silent.
        Assert.False(firstCompleted);
    }

    [Fact]
    public void At_time_scale_zero_scaled_tweens_wait_and_unscaled_ones_run()
    {
        var other = new SceneObject("Other");
        obj.Transform.TweenLocalMoveX(1f, 0.4f).SetEase(Ease.Linear);
        other.Transform.TweenLocalMoveX(1f, 0.4f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);
        Time.TimeScale = 0f;
        Host.RunFrames(2, Dt);
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        // Two frames are 0.2 of 0.4 seconds in unscaled time, so this object is half way while the
        // scaled one has not left 0.
        Assert.Equal(0.5f, other.Transform.LocalPosition.X, 4);

        Time.TimeScale = 1f;
        Host.Step(Dt);
        // The scaled tween goes on from where it stood: one frame gives 0.1 / 0.4 = 0.25, with no
        // catching up for the paused frames.
        Assert.Equal(0.25f, obj.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Killing_with_complete_jumps_to_the_end_and_a_kill_on_the_target_stops_its_tweens()
    {
        int completed = 0;
        Tween t = obj.Transform.TweenScale(3f, 1f).OnComplete(() => completed++);
        Host.Step(Dt);
        // Takes effect inside the call: the final scale and the completion callback are both there
        // before another frame runs.
        t.Kill(complete: true);
        Assert.Equal(new Vector3(3f), obj.Transform.LocalScale);
        Assert.Equal(1, completed);

        obj.Transform.TweenLocalMoveX(5f, 1f);
        obj.Transform.TweenLocalMoveY(5f, 1f);
        Host.Step(Dt);
        // Counts the two moves and not the scale tween, which has already ended.
        Assert.Equal(2, Tweens.Kill(obj.Transform));
        Vector3 stopped = obj.Transform.LocalPosition;
        Host.RunFrames(5, Dt);
        Assert.Equal(stopped, obj.Transform.LocalPosition);
        Assert.False(Tweens.IsTweening(obj.Transform));
    }

    [Fact]
    public void A_nested_tween_takes_its_start_when_reached_so_a_move_after_a_shake_starts_from_rest()
    {
        obj.Transform.LocalPosition = new Vector3(50, 0, 0);
        var offsets = new List<float>();
        Tween shake = obj.Transform.TweenShakePosition(0.3f, new Vector3(10, 0, 0), vibrato: 10, randomness: 90, snapping: false, fadeOut: true);
        // Both tweens are made while X is 50, but the move reads its start only when the shake is
        // over at 0.3 seconds. Reading it mid-shake would start the slide from a displaced X.
        Tweens.Sequence()
            .Append(shake)
            .Append(obj.Transform.TweenLocalMoveX(50f - 200f, 0.7f).SetEase(Ease.InBack))
            .OnUpdate(() => offsets.Add(obj.Transform.LocalPosition.X));

        Host.RunFrames(30, 0.02f);
        // At 0.02 seconds a frame the shake fills 15 frames. The first 14 must show real movement,
        // and all 15 must stay within 10 of the resting 50.
        Assert.Contains(offsets.Take(14), x => MathF.Abs(x - 50f) > 1f);
        Assert.True(offsets.Take(15).All(x => x is >= 40f and <= 60f), string.Join(", ", offsets));

        // In-back pulls right of the resting point before sliding left.
        Assert.Contains(offsets.Skip(16).Take(10), x => x > 50.01f);
        Host.RunFrames(30, 0.02f);
        // 60 frames are 1.2 seconds, past the sequence's 1.0, so X rests on exactly 50 - 200.
        Assert.Equal(-150f, obj.Transform.LocalPosition.X);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Shake_peaks_shrink_when_fading_and_stay_on_the_shaken_axis()
    {
        var shake = (ShakeTween)obj.Transform.TweenShakePosition(1f, new Vector3(10, 0, 0), vibrato: 10);
        Assert.Equal(10, shake.Offsets.Count);
        // The last offset is zero so that the shake hands the object back where it found it.
        Assert.Equal(Vector3.Zero, shake.Offsets[^1]);
        Assert.All(shake.Offsets, o => Assert.Equal((0f, 0f), (o.Y, o.Z)));
        for (int i = 1; i < shake.Offsets.Count; i++)
        {
            Assert.True(MathF.Abs(shake.Offsets[i].X) <= MathF.Abs(shake.Offsets[i - 1].X) + 1e-4f);
            // Neighbouring peaks lie on opposite sides of the rest point; the closing zero has no
            // side and is let through.
            Assert.True(MathF.Sign(shake.Offsets[i].X) != MathF.Sign(shake.Offsets[i - 1].X) || shake.Offsets[i].X == 0);
        }
    }

    [Fact]
    public void Rotations_take_the_shortest_way()
    {
        obj.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        // From 350 to 10 the short way is 20 degrees through 360, so the half-way yaw is 0. The
        // long way round would pass 180 there.
        obj.Transform.TweenLocalRotate(new Vector3(0, 10, 0), 0.2f).SetEase(Ease.Linear);
        Host.Step(Dt);
        Assert.InRange(NormalizeYaw(obj.Transform.LocalEulerAngles.Y), -0.01f, 0.01f);
        Host.Step(Dt);
        Assert.Equal(10f, obj.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Fades_of_groups_images_and_texts_and_an_image_fill()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform r = UiFactory.CreateRect("R", canvas.Transform, new Vector2(10, 10));
        CanvasGroup group = r.SceneObject.AddComponent<CanvasGroup>();
        Image image = UiFactory.AddImage(r, Color.Red);
        image.FillAmount = 0f;
        Text text = UiFactory.AddText(UiFactory.CreateRect("T", r.Transform, new Vector2(10, 10)), "hi", 20, Color.White);

        group.TweenFade(0f, 0.2f).SetEase(Ease.Linear);
        image.TweenFade(0.5f, 0.2f).SetEase(Ease.Linear);
        text.TweenFade(0f, 0.2f).SetEase(Ease.Linear);
        image.TweenFillAmount(1f, 0.2f).SetEase(Ease.Linear);
        Host.Step(Dt);
        // Half way through, the group and text go from 1 to 0 and read 0.5, the image alpha goes
        // from 1 to 0.5 and reads 0.75, and the fill goes from 0 to 1.
        Assert.Equal((0.5f, 0.75f, 0.5f, 0.5f), (group.Alpha, image.Color.A, text.Color.A, image.FillAmount));
        Host.Step(Dt);
        Assert.Equal((0f, 0.5f, 0f, 1f), (group.Alpha, image.Color.A, text.Color.A, image.FillAmount));
        Assert.Equal(Color.Red.R, image.Color.R);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        Tween t = obj.Transform.TweenLocalMoveX(5f, 1f);
        Host.Step(Dt);
        SceneObject.Destroy(obj);
        // The tween still had 0.9 seconds to run; the frames after the destroy must end it without
        // touching the dead transform or logging an error.
        Host.RunFrames(3, Dt);
        Assert.True(t.IsKilled);
        AssertNoErrors();
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back()
    {
        // Each loop is one direction of 0.2 seconds, so 0.3 seconds is half way back and 0.4 is at
        // the start again.
        obj.Transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Host.RunFrames(3, Dt);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 4);
        Host.Step(Dt);
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Delays_inserts_and_restart_loops_place_things_on_the_timeline()
    {
        var log = new List<string>();
        obj.Transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear).SetDelay(0.2f);
        // The inserted move ends at 0.2, which sets the loop length; two loops take 0.4 seconds,
        // and "early" is due at 0.05 and 0.25.
        Sequence s = Tweens.Sequence()
            .Insert(0.1f, obj.Transform.TweenLocalMoveZ(1f, 0.1f).SetEase(Ease.Linear))
            .InsertCallback(0.05f, () => log.Add("early"));
        s.SetLoops(2);
        s.OnComplete(() => log.Add("done"));
        Tweens.Delay(0.3f, () => log.Add("delay"));

        Host.RunFrames(2, Dt);
        // At 0.2 seconds the delayed move is just about to start, and the sequence stands at the
        // end of its first loop, not yet rewound.
        Assert.Equal((0f, 1f), (obj.Transform.LocalPosition.X, obj.Transform.LocalPosition.Z));
        Assert.Equal(["early"], log);
        Host.Step(Dt);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 4);
        // At 0.3 seconds the second loop has reached the start of its inserted move, so Z is back
        // at 0.
        Assert.Equal(0f, obj.Transform.LocalPosition.Z, 4);
        Assert.Equal(["early", "early", "delay"], log);
        Host.Step(Dt);
        Assert.Equal((1f, 1f), (obj.Transform.LocalPosition.X, obj.Transform.LocalPosition.Z));
        Assert.Equal(["early", "early", "delay", "done"], log);
    }

    [Fact]
    public void A_long_frame_across_a_loop_end_still_runs_the_callbacks_it_skipped()
    {
        var log = new List<string>();
        Sequence s = Tweens.Sequence()
            .AppendInterval(0.15f)
            .AppendCallback(() => log.Add("end of loop"))
            .AppendInterval(0.05f);
        s.SetLoops(3);
        Host.Step(0.1f);
        // The loop is 0.2 long with its callback at 0.15. This frame jumps from 0.1 to 0.25, over
        // both the callback and the loop end.
        Host.Step(0.15f);
        Assert.Equal(["end of loop"], log);
        // Time goes from 0.25 to 0.55, and the callbacks of loops two and three are due at 0.35
        // and 0.55, so one frame runs both. The sequence itself lasts until 0.6.
        Host.Step(0.3f);
        Assert.Equal(["end of loop", "end of loop", "end of loop"], log);
        Assert.False(s.IsComplete);
        Host.Step(0.1f);
        Assert.True(s.IsComplete);
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// Folds angles just below 360 to just below 0, so that 359.99 and 0.01 both count as close to
    /// zero.
    /// </summary>
    private static float NormalizeYaw(float y) => y > 180f ? y - 360f : y;

    private sealed class StartsTweenOnFirstUpdate : Component
    {
        /// <summary>
        /// Without this flag each further Update would start another tween.
        /// </summary>
        private bool done;

        protected internal override void Update()
        {
            if (!done)
            {
                done = true;
                Transform.TweenLocalMoveY(1f, 0.1f).SetEase(Ease.Linear);
            }
        }
    }
}
