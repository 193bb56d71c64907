/*
 * Fixes the frame timing and lifetime rules of the engine's coroutines, which run without the task
 * scheduler. Starting a coroutine runs it at once up to its first yield, at frame 0 in these
 * tests, and later steps happen as the host is stepped. The tests record the frame number or count
 * steps from inside local iterators and compare that with the expected frame. Frames last 0.125
 * seconds, which turns the durations into frame numbers. The same waits take longer when converted
 * to tasks, so these numbers don't carry over to the conversion tests.
 */
using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;

namespace HushHouse.Tasks.Tests;

/// <summary>The engine's own frame iterators, which the task library converts.</summary>
public sealed class CoroutineTests : TaskTest
{
    /// <summary>
    /// The number is the frame in which the iterator goes on after the wait. The wait begins at
    /// time 0 during the start call, so 0.5 seconds gives frame 4 and 0.25 gives frame 2.
    /// </summary>
    public static TheoryData<string, Func<object?>, long> Waits => new()
    {
        { "null: next frame's update", () => null, 1 },
        { "scaled seconds: first frame at 0.5", () => new WaitForSeconds(0.5f), 4 },
        { "real-time seconds", () => new WaitForSecondsRealtime(0.25f), 2 },
        { "fixed step: the first fixed step", () => new WaitForFixedUpdate(), 1 },
        { "end of frame: this frame's end, before any frame ran", () => new WaitForEndOfFrame(), 1 },
        { "wait-until already true: next frame's update", () => new WaitUntil(() => true), 1 },
        { "wait-while already false", () => new WaitWhile(() => false), 1 },
        { "nested iterator yielding once", () => Nulls(1), 1 },
    };

    [Fact]
    public void Start_runs_the_iterator_up_to_its_first_yield()
    {
        var log = new List<string>();
        IEnumerator Routine()
        {
            log.Add($"start@{Now}");
            yield return null;
            log.Add($"step@{Now}");
        }

        Coroutine c = Coroutines.Start(Routine());
        // The first part has already run before any frame was stepped, so code before the first
        // yield takes effect inside the call to Start.
        Assert.Equal(["start@0"], log);
        Assert.True(c.IsRunning);

        Frames(3);
        Assert.Equal(["start@0", "step@1"], log);
        Assert.False(c.IsRunning);
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_its_frame(string wait, Func<object?> make, long resumesAt)
    {
        // -1 can't be a frame number here, so it means that the iterator hasn't resumed yet.
        long resumed = -1;
        IEnumerator Routine()
        {
            yield return make();
            resumed = Now;
        }

        Coroutines.Start(Routine());
        // Stopping one frame short shows that the wait doesn't end early; the step after it shows
        // that it doesn't end late.
        RunTo(resumesAt - 1);
        Assert.True(resumed == -1, wait);
        RunTo(resumesAt);
        Assert.True(resumed == resumesAt, $"{wait}: resumed at {resumed}");
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_and_real_time_waits_do_not()
    {
        bool scaled = false;
        bool real = false;
        IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.25f);
            scaled = true;
        }

        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.25f);
            real = true;
        }

        // The scale must be zero before the coroutines start, so that no scaled time passes for
        // the first of them. Ten frames are 1.25 real seconds, well past both waits.
        Time.TimeScale = 0f;
        Coroutines.Start(Scaled());
        Coroutines.Start(Real());
        Frames(10);

        Assert.True(real);
        Assert.False(scaled);
    }

    [Fact]
    public void A_coroutine_waits_for_a_yielded_coroutine()
    {
        // The iterator yields at the start and in frames 1 and 2, then runs off its end in frame
        // 3.
        Coroutine inner = Coroutines.Start(Nulls(3));
        long resumed = -1;
        IEnumerator Outer()
        {
            yield return inner;
            resumed = Now;
        }

        Coroutines.Start(Outer());
        Frames(6);

        // The inner one ends in frame 3's update, ahead of the outer one, which resumes in the same pass.
        Assert.False(inner.IsRunning);
        Assert.Equal(3, resumed);
    }

    [Fact]
    public void A_coroutine_stops_when_its_owner_is_deactivated_or_destroyed_or_stopped()
    {
        var first = new SceneObject("a").AddComponent<Owner>();
        var second = new SceneObject("b").AddComponent<Owner>();
        var counts = new int[3];
        Coroutine a = Coroutines.Start(Count(counts, 0), first);
        Coroutine b = Coroutines.Start(Count(counts, 1), second);
        Coroutine c = Coroutines.Start(Count(counts, 2));
        // The start call counts once and the two frames once each, so the three counters stand at
        // 3 before the stops.
        Frames(2);

        first.SceneObject.SetActive(false);
        SceneObject.Destroy(second.SceneObject);
        Coroutines.Stop(c);
        Frames(3);
        // Activating the object again must not revive its coroutine: the first counter stays at 3
        // over the next two frames.
        first.SceneObject.SetActive(true);
        Frames(2);

        // Destruction waits for the end of the frame, so the second owner's coroutine still ran in that frame.
        Assert.Equal([3, 4, 3], counts);
        Assert.False(a.IsRunning || b.IsRunning || c.IsRunning);
        // An owner that is already destroyed is refused at the call, so no coroutine can begin
        // without a live owner behind it.
        Assert.Throws<InvalidOperationException>(() => Coroutines.Start(Nulls(1), second));
    }

    [Fact]
    public void StopAll_stops_only_the_owners_coroutines()
    {
        var owner = new SceneObject("a").AddComponent<Owner>();
        Coroutine mine = Coroutines.Start(Nulls(10), owner);
        Coroutine other = Coroutines.Start(Nulls(10));

        // The other coroutine has no owner, so stopping by owner must leave it alone; with ten
        // yields it is still far from its own end after one step.
        Coroutines.StopAll(owner);
        Host.Step();

        Assert.False(mine.IsRunning);
        Assert.True(other.IsRunning);
    }

    [Fact]
    public void An_error_in_an_iterator_is_logged_and_ends_only_that_coroutine()
    {
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("iterator broke");
        }

        Coroutine broken = Coroutines.Start(Broken());
        Coroutine fine = Coroutines.Start(Nulls(3));
        // The broken iterator throws in frame 1. The other would end by itself in frame 3, so
        // checking after two frames shows that the error didn't stop it.
        Frames(2);

        Assert.False(broken.IsRunning);
        Assert.True(fine.IsRunning);
        Assert.Single(Logged.Entries, e => e.Exception?.Message == "iterator broke");
    }

    [Fact]
    public void A_yielded_scene_load_resumes_once_it_is_done()
    {
        SceneManager.Register("Next", 4, _ => { });
        SceneLoadOperation load = SceneManager.LoadSceneAsync("Next");
        bool done = false;
        IEnumerator Routine()
        {
            yield return load;
            done = load.IsDone;
        }

        // A coroutine ends with its owner, so the owner is kept across the scene load; otherwise
        // the load could remove it before the iterator resumes.
        var keeper = new SceneObject("keeper").AddComponent<Owner>();
        SceneObject.DontDestroyOnLoad(keeper.SceneObject);
        Coroutines.Start(Routine(), keeper);
        Assert.True(Host.RunUntil(() => done, 5));
    }

    private static IEnumerator Nulls(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Adds one per step and never ends by itself, so a counter that stands still proves that the
    /// coroutine was stopped from outside.
    /// </summary>
    private static IEnumerator Count(int[] counts, int index)
    {
        while (true)
        {
            counts[index]++;
            yield return null;
        }
    }

    /// <summary>
    /// Has no behaviour of its own; it gives a coroutine a component whose object can be
    /// deactivated or destroyed.
    /// </summary>
    private sealed class Owner : Component
    {
    }
}
