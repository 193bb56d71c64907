/*
 * Checks the engine clock by running headless frames of chosen lengths and reading the static Time
 * afterwards. Three measures are kept apart: scaled time follows TimeScale, unscaled time ignores
 * it but has its frame length clamped, and real time counts the full length. Fixed steps are
 * counted by a FixedCounter component, which must exist before the frames run.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Loop;

public sealed class TimeTests : HeadlessTest
{
    [Theory]
    [InlineData(0.02f, 0.02f, 10, 10)] // one step per frame
    [InlineData(0.01f, 0.02f, 10, 5)] // one step every second frame
    [InlineData(0.05f, 0.02f, 4, 10)] // 0.2 s of frames holds ten 0.02 s steps
    [InlineData(1f / 60f, 0.02f, 60, 50)] // a second at 60 fps is fifty 50 Hz steps
    [InlineData(0.3f, 0.02f, 1, 8)] // a stall: capped at eight steps, the backlog dropped
    [InlineData(0.3f, 0.02f, 2, 16)] // the dropped backlog does not come back later
    public void Fixed_steps_follow_the_accumulated_frame_time(float frame, float step, int frames, int expectedSteps)
    {
        Time.FixedDeltaTime = step;
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        Host.RunFrames(frames, frame);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void Delta_time_inside_a_fixed_step_is_the_step()
    {
        Time.FixedDeltaTime = 0.02f;
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        // A 0.05 s frame holds two 0.02 s steps. DeltaTime reads 0.02 inside them and 0.05 again
        // once the frame is over.
        Host.Step(0.05f);
        Assert.All(counter.DeltasSeen, d => Assert.Equal(0.02f, d));
        Assert.Equal(0.05f, Time.DeltaTime, 5);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_time_and_fixed_steps_but_not_unscaled_or_real_time()
    {
        Time.FixedDeltaTime = 0.02f;
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        Host.RunFrames(10, 0.02f);
        // The baselines are taken after ten normal frames, so the frozen values are not simply
        // zero.
        double scaledBefore = Time.TimeAsDouble;
        double unscaledBefore = Time.UnscaledTime;
        double realBefore = Time.RealtimeSinceStartup;
        int stepsBefore = counter.Steps;

        Time.TimeScale = 0f;
        // Fifty frames of 0.02 s make the 1.0 s by which unscaled and real time must grow.
        Host.RunFrames(50, 0.02f);

        Assert.Equal(scaledBefore, Time.TimeAsDouble);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(stepsBefore, counter.Steps);
        Assert.Equal(unscaledBefore + 1.0, Time.UnscaledTime, 5);
        Assert.Equal(realBefore + 1.0, Time.RealtimeSinceStartup, 5);
        Assert.Equal(0.02f, Time.UnscaledDeltaTime, 5);

        Time.TimeScale = 1f;
        Host.RunFrames(5, 0.02f);
        Assert.Equal(scaledBefore + 0.1, Time.TimeAsDouble, 5);
        // Just five steps for five frames: the frozen second is not made up after resuming.
        Assert.Equal(stepsBefore + 5, counter.Steps);
    }

    [Fact]
    public void Half_time_scale_halves_scaled_time()
    {
        Time.TimeScale = 0.5f;
        // Ten frames of 0.1 s give 1.0 s unscaled and 0.5 s scaled.
        Host.RunFrames(10, 0.1f);
        Assert.Equal(0.5, Time.TimeAsDouble, 5);
        Assert.Equal(1.0, Time.UnscaledTime, 5);
    }

    [Fact]
    public void Long_frames_are_clamped_but_real_time_keeps_the_stall()
    {
        Host.Step(5f);
        Assert.Equal(Time.MaximumDeltaTime, Time.UnscaledDeltaTime);
        Assert.Equal(5.0, Time.RealtimeSinceStartup, 5);

        // The stall moves real time alone from 5 to 7, without running a frame.
        Host.StallRealTime(2);
        Assert.Equal(7.0, Time.RealtimeSinceStartup, 5);
    }

    [Fact]
    public void Frame_count_starts_at_one_on_the_first_frame()
    {
        Assert.Equal(0, Time.FrameCount);
        Host.Step();
        Assert.Equal(1, Time.FrameCount);
        Host.RunFrames(9);
        Assert.Equal(10, Time.FrameCount);
    }

    [Fact]
    public void A_negative_or_undefined_time_scale_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = float.NaN);
        // Zero is refused as a step length, though it is a valid TimeScale.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = 0f);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        public List<float> DeltasSeen { get; } = [];

        /// <summary>
        /// DeltaTime has to be read here, since it differs once the fixed step has ended.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            Steps++;
            DeltasSeen.Add(Time.DeltaTime);
        }
    }
}
