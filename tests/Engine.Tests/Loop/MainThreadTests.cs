/*
 * Checks the queue that carries work to the main thread: Post stores an action, and the next
 * Host.Step runs what was stored before it, in posting order.
 */
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Loop;

public sealed class MainThreadTests : HeadlessTest
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_at_the_next_frame_in_order()
    {
        var ran = new List<(int Value, bool OnMain, long Frame)>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Each closure needs its own copy; sharing i, all three would record 3, its value
                // after the loop.
                int v = i;
                MainThread.Post(() => ran.Add((v, MainThread.IsMainThread, Time.FrameCount)));
            }
        });
        worker.Start();
        worker.Join();

        Assert.Empty(ran);
        Host.Step();
        Assert.Equal([(0, true, 1L), (1, true, 1L), (2, true, 1L)], ran);
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_following_frame()
    {
        long innerFrame = 0;
        // The outer action runs in frame 1 and posts the inner one, which must wait for frame 2.
        MainThread.Post(() => MainThread.Post(() => innerFrame = Time.FrameCount));
        Host.Step();
        Assert.Equal(0, innerFrame);
        Host.Step();
        Assert.Equal(2, innerFrame);
    }

    [Fact]
    public void A_failing_posted_action_is_logged_and_the_rest_still_run()
    {
        bool second = false;
        // The throwing action comes first, so second turns true only if draining continues past
        // it.
        MainThread.Post(() => throw new InvalidOperationException("posted fault"));
        MainThread.Post(() => second = true);
        Host.Step();
        Assert.True(second);
        Assert.True(Logged.Contains(Logging.LogLevel.Error, "posted fault"));
    }
}
