/*
 * Covers the waits that are tied to frames, conditions or real time instead of scaled time. The
 * condition, fixed-update and real-time waits are checked once per frame by the scheduler, while a
 * next-frame wait completes at the next drain of one-shot callbacks. Nothing is checked at the
 * call except a real-time duration, which may be finished or refused there. Completion of a task
 * and resumption of its awaiter are separate events, one frame apart.
 */
using HushHouse.Engine.Loop;
using MOSSGATE.Tasks;

namespace HushHouse.Tasks.Tests;

public sealed class FrameWaitTests : TaskTest
{
    [Fact]
    public void NextFrame_completes_at_the_next_drain_and_its_awaiter_resumes_at_the_one_after()
    {
        UTask next = UTask.NextFrame();
        long resumedAt = -1;
        async UTask Wait()
        {
            await next;
            resumedAt = Now;
        }

        _ = Wait();
        Host.Step();
        Assert.True(next.IsCompleted);
        // The task completed in frame 1, but its awaiter is resumed by the following drain, in
        // frame 2.
        Assert.Equal(-1, resumedAt);
        Host.Step();
        Assert.Equal(2, resumedAt);
        Assert.True(UTask.Next().IsValid);
    }

    [Fact]
    public void WaitUntil_asks_first_in_the_next_pass_and_completes_in_the_first_pass_that_reads_true()
    {
        int asked = 0;
        bool open = true;
        UTask task = UTask.WaitUntil(() =>
        {
            asked++;
            return open;
        });

        // The condition is already true, yet the call doesn't ask it; a caller can't count on
        // WaitUntil finishing at once.
        Assert.Equal(0, asked);
        Host.Step();
        Assert.Equal(1, asked);
        Assert.True(task.IsCompleted);
        Frames(2);
        // After reading true the predicate isn't called again, so one with side effects stops
        // running.
        Assert.Equal(1, asked);
    }

    [Fact]
    public void WaitWhile_and_Until_follow_the_condition_frame_by_frame()
    {
        bool busy = true;
        // The two conditions are opposites of each other, so both tasks must end in the same pass.
        UTask whileBusy = UTask.While(() => busy);
        UTask untilIdle = UTask.Until(() => !busy);

        Frames(3);
        Assert.False(whileBusy.IsCompleted || untilIdle.IsCompleted);

        busy = false;
        Host.Step();
        Assert.True(whileBusy.IsCompleted && untilIdle.IsCompleted);
    }

    [Fact]
    public void A_throwing_predicate_is_logged_and_leaves_its_task_pending()
    {
        UTask task = UTask.WaitUntil(() => throw new InvalidOperationException("predicate broke"));
        Frames(3);

        Assert.Equal(UTaskStatus.Pending, task.Status);
        // A single entry after three frames shows that the predicate was dropped after its first
        // throw. The error goes to the log and not into the task, so an awaiter would wait on.
        Assert.Single(Logged.Entries, e => e.Exception?.Message == "predicate broke");
    }

    [Fact]
    public void WaitForFixedUpdate_completes_on_the_second_per_frame_pass()
    {
        // In spite of the name this counts per-frame passes and not physics steps: the first pass
        // leaves it pending and the second completes it.
        UTask task = UTask.WaitForFixedUpdate();
        UTask alias = UTask.Fixed();
        Host.Step();
        Assert.False(task.IsCompleted || alias.IsCompleted);
        Host.Step();
        Assert.True(task.IsCompleted && alias.IsCompleted);
    }

    [Fact]
    public void DelayRealtime_elapses_while_the_game_is_paused_but_Delay_does_not()
    {
        Time.TimeScale = 0f;
        UTask real = UTask.DelayRealtime(0.5f);
        UTask scaled = UTask.Delay(0.5f);

        // Real time goes on at scale zero, so 0.5 seconds is reached at frame 4 as usual, while
        // the scaled delay doesn't advance.
        RunTo(3);
        Assert.False(real.IsCompleted);
        RunTo(4);
        Assert.True(real.IsCompleted);
        Frames(20);
        Assert.False(scaled.IsCompleted);
    }

    [Fact]
    public void DelayRealtime_counts_real_time_that_passes_without_frames()
    {
        UTask real = UTask.DelayRealtime(5f);
        // Real time moves on here while no frame runs, so the single step after it already finds
        // the 5 seconds gone. Counting frames instead of reading the clock would fail this.
        Host.StallRealTime(10);
        Host.Step();
        Assert.True(real.IsCompleted);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void DelayRealtime_of_zero_or_less_is_already_done(float seconds) =>
        Assert.Equal(UTaskStatus.Succeeded, UTask.DelayRealtime(seconds).Status);

    [Fact]
    public void DelayRealtime_of_NaN_throws_at_the_call()
    {
        var e = Assert.Throws<ArgumentException>("seconds", () => UTask.DelayRealtime(float.NaN));
        Assert.StartsWith("Delay duration cannot be NaN", e.Message);
    }

    [Fact]
    public void Completed_waits_leave_the_per_frame_set()
    {
        UTask.WaitUntil(() => true);
        UTask.WaitForFixedUpdate();
        UTask.DelayRealtime(0.1f);
        // Three frames cover the three waits: the condition and the 0.1 seconds are met in frame
        // 1, the fixed-update wait in frame 2.
        Frames(3);

        var probe = new List<int>();
        UTaskScheduler.SchedulePerFrame(() => probe.Add(1));
        Host.Step();
        Assert.Single(probe);
    }
}
