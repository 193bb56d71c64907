/*
 * Checks when delays on scaled game time fall due and when the code awaiting them goes on. A delay
 * takes the current scaled time plus its duration as target and completes in the first pass at or
 * past it, and an awaiter resumes one frame after that. Frames last 0.125 seconds, and many of the
 * durations are multiples of that, so the sums are exact in floating point. Durations of zero or
 * less and NaN are settled at the call and must not bring the scheduler into being.
 */
using HushHouse.Engine.Loop;
using MOSSGATE.Tasks;

namespace HushHouse.Tasks.Tests;

public sealed class DelayTests : TaskTest
{
    [Theory]
    [InlineData(0.5f, 4)] // target 0.5 reached exactly at frame 4
    [InlineData(0.125f, 1)]
    [InlineData(0.3f, 3)] // frame 3 (0.375) is the first at or past 0.3
    public void Delay_completes_in_the_first_pass_at_its_target_and_the_await_resumes_one_frame_later(float seconds, int dueFrame)
    {
        // The delay is started outside the async method so that its own completion and the
        // resumption of its awaiter can be seen in separate frames.
        UTask delay = UTask.Delay(seconds);
        long resumedAt = -1;
        async UTask Wait()
        {
            await delay;
            resumedAt = Now;
        }

        UTask sequence = Wait();
        RunTo(dueFrame - 1);
        Assert.Equal(UTaskStatus.Pending, delay.Status);

        Host.Step();
        Assert.Equal(UTaskStatus.Succeeded, delay.Status);
        // The delay is done but its awaiter hasn't run; anything that relies on both happening in
        // one frame would break here.
        Assert.Equal(-1, resumedAt);

        Host.Step();
        Assert.Equal(dueFrame + 1, resumedAt);
        Assert.Equal(UTaskStatus.Succeeded, sequence.Status);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NegativeInfinity)]
    public void Delay_of_zero_or_less_is_already_done_and_does_not_suspend(float seconds)
    {
        bool resumed = false;
        async UTask Wait()
        {
            await UTask.Delay(seconds);
            resumed = true;
        }

        UTask delay = UTask.Delay(seconds);
        UTask sequence = Wait();

        Assert.Equal(UTaskStatus.Succeeded, delay.Status);
        // The code after the await ran inside the call to Wait, since awaiting a finished delay
        // continues straight on without a frame.
        Assert.True(resumed);
        Assert.Equal(UTaskStatus.Succeeded, sequence.Status);
        Assert.False(UTaskScheduler.IsInitialized);
    }

    [Fact]
    public void Delay_of_NaN_throws_at_the_call_and_queues_nothing()
    {
        // NaN compares false with every number, so it would be neither zero or less nor ever
        // reached; refusing it at the call avoids a delay that waits forever.
        var e = Assert.Throws<ArgumentException>(() => UTask.Delay(float.NaN));

        Assert.Equal("seconds", e.ParamName);
        Assert.StartsWith("Delay duration cannot be NaN", e.Message);
        Assert.Equal(0, UTask.PendingDelayCount);
        Assert.False(UTaskScheduler.IsInitialized);
    }

    [Fact]
    public void Delay_of_infinity_never_completes()
    {
        UTask delay = UTask.Delay(float.PositiveInfinity);
        // 200 frames are 25 seconds. No finite time reaches an infinite target, so the delay is
        // accepted and simply stays pending.
        Frames(200);
        Assert.Equal(UTaskStatus.Pending, delay.Status);
    }

    [Fact]
    public void Time_scale_zero_stops_delays_and_scale_one_lets_them_go_on()
    {
        UTask delay = UTask.Delay(0.25f);
        Host.Step(); // 0.125
        Time.TimeScale = 0f;
        // Scaled time stands at 0.125 for all 50 frames, so one more step at normal scale is
        // enough to reach 0.25.
        Frames(50);
        Assert.Equal(UTaskStatus.Pending, delay.Status);

        Time.TimeScale = 1f;
        Host.Step(); // 0.25
        Assert.Equal(UTaskStatus.Succeeded, delay.Status);
    }

    [Fact]
    public void Delays_with_the_same_target_complete_in_the_same_pass_and_earlier_targets_first()
    {
        // The delays are started out of order on purpose: completion must follow the target and
        // not the order of the calls.
        UTask a = UTask.Delay(0.5f);
        UTask later = UTask.Delay(1f);
        UTask b = UTask.Delay(0.5f);
        UTask sooner = UTask.Delay(0.25f);

        RunTo(2);
        Assert.True(sooner.IsCompleted);
        Assert.False(a.IsCompleted || b.IsCompleted);

        RunTo(4);
        Assert.True(a.IsCompleted && b.IsCompleted);
        Assert.False(later.IsCompleted);
        // Completed delays leave the queue, so only the one due at frame 8 is still counted.
        Assert.Equal(1, UTask.PendingDelayCount);
    }

    [Fact]
    public void Delay_started_mid_run_counts_from_the_current_frame_time()
    {
        RunTo(10); // scaled time 1.25
        // The target is 1.25 + 0.25 = 1.5, which is frame 12 and not frame 2.
        UTask delay = UTask.Delay(0.25f);
        RunTo(11);
        Assert.False(delay.IsCompleted);
        RunTo(12);
        Assert.True(delay.IsCompleted);
    }

    [Fact]
    public void Wait_and_the_time_unit_shorthands_are_delays()
    {
        UTask wait = UTask.Wait(0.25f);
        // 1500 milliseconds and 1.5 seconds both mean 12 frames; half a minute is 30 seconds, or
        // 240 frames.
        UTask ms = UTaskUtility.Ms(1500);
        UTask seconds = UTaskUtility.Seconds(1.5f);
        UTask minutes = UTaskUtility.Minutes(0.5f);

        RunTo(11);
        Assert.True(wait.IsCompleted);
        Assert.False(ms.IsCompleted || seconds.IsCompleted);
        RunTo(12);
        Assert.True(ms.IsCompleted && seconds.IsCompleted);

        RunTo(239);
        Assert.False(minutes.IsCompleted);
        RunTo(240);
        Assert.True(minutes.IsCompleted);
    }

    /// <summary>
    /// The extra frames add up: three delays of one frame take six frames, because each next delay
    /// starts from the time at which the loop resumed.
    /// </summary>
    [Fact]
    public void A_sequence_of_delays_spends_one_extra_frame_per_await()
    {
        var resumed = new List<long>();
        async UTask Steps()
        {
            for (int i = 0; i < 3; i++)
            {
                await UTask.Delay(Frame);
                resumed.Add(Now);
            }
        }

        _ = Steps();
        Frames(10);

        // Due at frame 1, resumed at 2; the next delay starts at 2/8, is due at 3, resumed at 4; and so on.
        Assert.Equal([2L, 4L, 6L], resumed);
    }
}
