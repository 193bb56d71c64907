using System.Globalization;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Dev.Demos;
using HushHouse.TestSupport;
using Xunit.Abstractions;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// The task library's demonstration scene driven headless: each panel's buttons are tapped as a player would, and the
/// lines it writes (frame numbers and outcomes) are checked, so the examples keep doing what they say.
/// Frames are 1/60 s; a wait of d seconds that completes in a frame's pass resumes its sequence at the next frame's
/// drain, one frame later.
/// </summary>
public sealed class TaskDemoSceneTests : HeadlessTest
{
    private readonly ITestOutputHelper output;

    public TaskDemoSceneTests(ITestOutputHelper output)
    {
        this.output = output;
        SceneManager.Register(TaskDemoScene.Definition);
        Host.LoadScene(TaskDemoScene.Name);
        Host.Step();
    }

    [Fact]
    public void Pause_stops_the_scaled_delay_and_not_the_real_one()
    {
        DelayDemo demo = Panel<DelayDemo>();
        long start = Press(demo, "Start");
        Host.RunFrames(30);
        long paused = Press(demo, "Pause");
        Host.RunFrames(150);
        Assert.Contains(Steps(demo), s => s == "DelayRealtime(2) done");
        Assert.DoesNotContain(Steps(demo), s => s == "Delay(2) done");

        long resumed = Press(demo, "Pause");
        Host.RunFrames(150);
        Dump(demo);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(start + 121, FrameOf(demo, "DelayRealtime(2) done"));
        Assert.Equal(start + 121 + (resumed - paused), FrameOf(demo, "Delay(2) done"));
        AssertNoErrors();
    }

    [Fact]
    public void A_wait_is_canceled_by_the_button_and_by_a_time_limit()
    {
        CancellationDemo demo = Panel<CancellationDemo>();
        long start = Press(demo, "Start");
        Host.RunFrames(30);
        long cancel = Press(demo, "Cancel");
        Host.RunFrames(10);
        long timeout = Press(demo, "Time-out");
        Host.RunFrames(200);
        Press(demo, "Start");
        Host.RunFrames(200);

        Dump(demo);
        Assert.Equal(cancel + 1, FrameOf(demo, "canceled by the button"));
        // 60 frames of delay, then one frame per await layer: the watcher of WhenAny, WhenAny, WithTimeout, the demo.
        Assert.Equal(timeout + 64, FrameOf(demo, "timed out after 1 s"));
        Assert.Contains("work finished, not canceled", Steps(demo));
        Assert.True(start < cancel);
        AssertNoErrors();
    }

    [Fact]
    public void The_retry_fails_twice_then_works_with_three_attempts_and_gives_up_with_two()
    {
        RetryDemo demo = Panel<RetryDemo>();
        Press(demo, "3 attempts");
        Host.RunFrames(150);
        Press(demo, "2 attempts");
        Host.RunFrames(150);

        Dump(demo);
        Assert.Equal(
            [
                "up to 3 attempts, 0.5 s apart", "attempt 1 starts", "attempt 1 fails", "attempt 2 starts", "attempt 2 fails",
                "attempt 3 starts", "attempt 3 works", "succeeded on attempt 3",
                "up to 2 attempts, 0.5 s apart", "attempt 1 starts", "attempt 1 fails", "attempt 2 starts", "attempt 2 fails",
                "gave up: Task failed after 2 attempts (attempt 2 failed) (last: attempt 2 failed)",
            ],
            Steps(demo));
        AssertNoErrors();
    }

    [Fact]
    public void All_of_waits_for_the_last_sequence_and_any_of_for_the_first()
    {
        ParallelDemo demo = Panel<ParallelDemo>();
        long all = Press(demo, "All of");
        Host.RunFrames(120);
        long any = Press(demo, "Any of");
        Host.RunFrames(120);

        Dump(demo);
        // A sequence resumes one frame after its delay completes; each await layer above it (the combinator's watcher,
        // the combinator, the demo) adds a frame.
        Assert.Equal(all + 31, FrameOf(demo, "A done"));
        Assert.Equal(all + 91, FrameOf(demo, "C done"));
        Assert.Equal(all + 94, FrameOf(demo, "all of: every sequence finished"));
        Assert.Equal(any + 34, FrameOf(demo, "any of: A finished first"));
        AssertNoErrors();
    }

    [Fact]
    public void Work_bound_to_an_owner_ends_canceled_when_the_owner_is_destroyed_mid_way()
    {
        OwnerDemo demo = Panel<OwnerDemo>();
        Press(demo, "Start");
        Host.RunFrames(100);
        Press(demo, "Start");
        Host.RunFrames(40);
        Press(demo, "Destroy");
        Host.RunFrames(100);

        Dump(demo);
        Assert.Equal(
            [
                "work of 3 steps bound to the owner", "step 1 of 3", "step 2 of 3", "step 3 of 3", "finished; the owner is still there",
                "work of 3 steps bound to the owner", "step 1 of 3", "owner destroyed", "step 2 of 3", "step 3 of 3", "canceled: the owner was destroyed",
            ],
            Steps(demo));
        AssertNoErrors();
    }

    [Fact]
    public void A_frame_iterator_runs_as_a_task_through_its_waits()
    {
        IteratorDemo demo = Panel<IteratorDemo>();
        long start = Press(demo, "Start");
        Host.RunFrames(90);

        Dump(demo);
        Assert.Equal(start, FrameOf(demo, "awaiting the iterator"));
        Assert.Equal(start + 1, FrameOf(demo, "iterator: first step"));
        Assert.Equal(start + 2, FrameOf(demo, "iterator: after yield null"));
        Assert.True(FrameOf(demo, "iterator: after WaitForSeconds(0.5)") >= start + 32);
        Assert.Equal(FrameOf(demo, "iterator: after WaitForSecondsRealtime(0.25)") + 1, FrameOf(demo, "the task of the iterator completed"));
        AssertNoErrors();
    }

    [Fact]
    public void The_coroutine_takes_one_frame_a_step_and_the_task_two_and_allocates_less()
    {
        CoroutineVsTaskDemo demo = Panel<CoroutineVsTaskDemo>();
        Press(demo, "Measure");
        Host.RunFrames(40);
        Assert.Contains("a first measure includes one-time costs (code compiled on first use); measure again", Steps(demo));

        Press(demo, "Measure");
        Host.RunFrames(40);
        Dump(demo);
        Assert.Equal((10, 20), demo.Frames);
        Assert.Equal("coroutine: 10 frames, " + demo.Bytes.Coroutine.ToString(CultureInfo.InvariantCulture) + " B", Steps(demo)[^2]);
        Assert.Equal("task: 20 frames, " + demo.Bytes.Task.ToString(CultureInfo.InvariantCulture) + " B", Steps(demo)[^1]);

        // Each task wait makes a completion source; a coroutine's yield of nothing makes nothing.
        Assert.True(demo.Bytes.Task - demo.Bytes.Coroutine >= (CoroutineVsTaskDemo.Steps - 1) * 24, $"task {demo.Bytes.Task} B, coroutine {demo.Bytes.Coroutine} B");
        AssertNoErrors();
    }

    private static T Panel<T>()
        where T : TaskDemoPanel => SceneObject.FindObjectOfType<T>()!;

    /// <summary>Taps a button; returns the frame in which the tap landed (the finger goes up on the next).</summary>
    private long Press(TaskDemoPanel panel, string button)
    {
        int before = panel.Lines.Count;
        Host.Tap(panel.ButtonCentre(button));
        long frame = Time.FrameCount - 1;
        return panel.Lines.Count > before ? FrameOf(panel.Lines[before]) : frame;
    }

    private static List<string> Steps(TaskDemoPanel panel) => panel.Lines.Select(l => l.Split(' ', 4)[3]).ToList();

    /// <summary>The frame of the first line that writes <paramref name="step"/>.</summary>
    private static long FrameOf(TaskDemoPanel panel, string step) =>
        FrameOf(panel.Lines.First(l => l.Split(' ', 4)[3] == step));

    private static long FrameOf(string line) => long.Parse(line[1..line.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);

    private void Dump(TaskDemoPanel panel)
    {
        foreach (string line in panel.Lines)
        {
            output.WriteLine(line);
        }
    }
}
