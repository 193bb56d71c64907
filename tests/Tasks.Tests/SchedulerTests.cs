/*
 * Checks the scheduler that drives the task library: a queue of one-shot callbacks, one set run
 * per frame and one per fixed step, and the pending delays. The scheduler is a component made on
 * demand by the first post from the main thread; posts from other threads are held until the main
 * thread makes it. A pass works on what was there when it began, so callbacks added meanwhile wait
 * for a later one. Errors in callbacks are logged and don't stop the pass. Most tests post, step
 * the host and then compare what ran and in which frame.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using MOSSGATE.Tasks;

namespace HushHouse.Tasks.Tests;

public sealed class SchedulerTests : TaskTest
{
    [Fact]
    public void The_scheduler_object_is_made_by_the_first_post_only_and_kept_across_scene_loads()
    {
        Assert.Empty(SceneObject.FindObjectsOfType<UTaskScheduler>(includeInactive: true));
        Frames(2);
        // Idle frames alone don't make the scheduler, so a program that never posts anything never
        // gets the object.
        Assert.False(UTaskScheduler.IsInitialized);

        UTask delay = UTask.Delay(1f);
        UTaskScheduler scheduler = Assert.Single(SceneObject.FindObjectsOfType<UTaskScheduler>(includeInactive: true));
        Assert.Equal("UTaskScheduler", scheduler.SceneObject.Name);
        // Living in the persistent scene is what lets the scheduler, and the delay waiting in it,
        // outlast the scene load below.
        Assert.Same(SceneManager.PersistentScene, scheduler.SceneObject.Scene);

        SceneManager.Register("Other", 5, _ => new SceneObject("thing"));
        Host.LoadScene("Other");
        // With a scheduler already there this must change nothing; a second instance would fail
        // the Single check that follows.
        UTaskScheduler.Initialize();

        Assert.Same(scheduler, Assert.Single(SceneObject.FindObjectsOfType<UTaskScheduler>(includeInactive: true)));
        Assert.False(scheduler.IsDestroyed);
        Assert.True(Host.RunUntil(() => delay.IsCompleted, 20));
    }

    [Fact]
    public void A_failed_creation_is_logged_rethrown_and_retried_by_the_next_post()
    {
        // The factory is a replaceable static delegate, which makes it possible to force a failure
        // during creation.
        UTaskScheduler.CreateObject = () => throw new InvalidOperationException("no scene");

        var e = Assert.Throws<InvalidOperationException>(() => UTaskScheduler.Schedule(() => { }));
        Assert.Equal("no scene", e.Message);
        // The failure leaves no half-made state behind, which is why the next post can try again.
        Assert.False(UTaskScheduler.IsInitialized);
        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.StartsWith("Failed to initialize UTaskScheduler: ", StringComparison.Ordinal) && m.Contains("no scene", StringComparison.Ordinal));

        // A working factory is put in place by hand, so the retry goes through the same creation
        // path as the failed attempt.
        UTaskScheduler.CreateObject = () => new SceneObject("UTaskScheduler").AddComponent<UTaskScheduler>();
        bool ran = false;
        UTaskScheduler.Schedule(() => ran = true);
        Host.Step();
        Assert.True(ran);
    }

    /// <summary>
    /// 1023 posts fit in the ring without a warning, and the 1024th is the first to spill over. The
    /// three counts stand just inside, just outside and far beyond that limit.
    /// </summary>
    [Theory]
    [InlineData(1023)]
    [InlineData(1024)]
    [InlineData(3000)]
    public void Every_one_shot_runs_once_in_posting_order_however_many_wait(int count)
    {
        var ran = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // The callbacks would otherwise share the single loop variable and all record its
            // final value; the copy gives each its own number.
            int n = i;
            UTaskScheduler.Schedule(() => ran.Add(n));
        }

        // The count covers the ring and the spill together.
        Assert.Equal(count, UTaskScheduler.PendingCount);
        Host.Step();
        Assert.Equal(Enumerable.Range(0, count), ran);
        Host.Step();
        Assert.Equal(count, ran.Count);
        Assert.Equal(0, UTaskScheduler.PendingCount);
        Assert.Empty(Logged.Messages(LogLevel.Error));
        string[] warnings = Logged.Messages(LogLevel.Warning).Where(m => m.StartsWith("Action queue is full!", StringComparison.Ordinal)).ToArray();
        // One warning per overflow and not per callback: with 3000 posts, 1977 of them spill and
        // still a single line is logged.
        Assert.Equal(count > 1023 ? 1 : 0, warnings.Length);

        // The ring keeps working after a spill.
        UTaskScheduler.Schedule(() => ran.Add(-1));
        Host.Step();
        Assert.Equal(-1, ran[^1]);
    }

    /// <summary>
    /// Resumptions are posted as one-shots, so 1100 in one frame go past the 1023 that the ring
    /// takes. The delays are due at frame 2 and resume at 3; a dropped callback would leave its
    /// method suspended for good.
    /// </summary>
    [Fact]
    public void Eleven_hundred_delays_ending_in_one_frame_all_resume()
    {
        int resumed = 0;
        for (int i = 0; i < 1100; i++)
        {
            _ = Wait();
        }

        RunTo(4);
        Assert.Equal(1100, resumed);
        Assert.Empty(Logged.Messages(LogLevel.Error));

        async UTaskVoid Wait()
        {
            await UTask.Delay(2 * Frame);
            resumed++;
        }
    }

    [Fact]
    public void Posts_made_while_spilled_wait_behind_the_spill_and_drain_in_later_frames()
    {
        var ran = new List<string>();
        for (int i = 0; i < 1100; i++)
        {
            UTaskScheduler.Schedule(() => ran.Add("a"));
        }

        // With 1100 callbacks before it, this one lies in the spill together with the last 77 of
        // them, so it runs at the very end of the first drain.
        UTaskScheduler.Schedule(() =>
        {
            ran.Add("last of first frame");
            for (int i = 0; i < 1500; i++)
            {
                UTaskScheduler.Schedule(() => ran.Add("b"));
            }
        });

        Host.Step();
        Assert.Equal("last of first frame", ran[^1]);
        Assert.Equal(1101, ran.Count);
        // The 1500 posts made during the drain weren't run by it; they all wait for the next
        // frame, and 1101 + 1500 gives the 2601 checked below.
        Assert.Equal(1500, UTaskScheduler.PendingCount);
        Host.Step();
        Assert.Equal(2601, ran.Count);
    }

    [Fact]
    public void Callbacks_posted_during_a_drain_wait_for_the_next_frame()
    {
        var log = new List<string>();
        UTaskScheduler.Schedule(() =>
        {
            log.Add($"outer@{Now}");
            // If the drain took in new posts as it went, a callback that posts itself again would
            // keep the frame from ever ending.
            UTaskScheduler.Schedule(() => log.Add($"inner@{Now}"));
        });

        Frames(2);
        Assert.Equal(["outer@1", "inner@2"], log);
    }

    [Fact]
    public void A_throwing_one_shot_is_logged_and_the_drain_goes_on()
    {
        bool after = false;
        UTaskScheduler.Schedule(() => throw new InvalidOperationException("one-shot broke"));
        UTaskScheduler.Schedule(() => after = true);

        Host.Step();

        Assert.True(after);
        Assert.Contains(Logged.Entries, e => e.Exception?.Message == "one-shot broke");
    }

    [Fact]
    public void Set_members_run_every_pass_and_a_throwing_member_is_logged_and_removed()
    {
        int calls = 0;
        int throws = 0;
        Action counting = () => calls++;
        Action failing = () =>
        {
            throws++;
            throw new InvalidOperationException("member broke");
        };
        UTaskScheduler.SchedulePerFrame(counting);
        // Adding the same callback twice has no further effect, because the set holds it once:
        // three frames give three calls and not six.
        UTaskScheduler.SchedulePerFrame(counting);
        UTaskScheduler.SchedulePerFrame(failing);

        Frames(3);

        Assert.Equal(3, calls);
        Assert.Equal(1, throws);
        Assert.Single(Logged.Entries, e => e.Exception?.Message == "member broke");
        // False shows that the throwing member is already gone; it was taken out after its first
        // error, so it can't fill the log frame after frame.
        Assert.False(UTaskScheduler.RemovePerFrame(failing));
        Assert.True(UTaskScheduler.RemovePerFrame(counting));
        Assert.False(UTaskScheduler.RemovePerFrame(null!));
    }

    [Fact]
    public void A_new_callback_for_the_same_method_and_object_removes_the_earlier_one()
    {
        var probe = new Probe();
        UTaskScheduler.SchedulePerFrame(probe.Tick);

        // Naming the method again makes a new delegate object. Delegates are equal when target and
        // method are equal, so callers needn't keep the one they added.
        Assert.True(UTaskScheduler.RemovePerFrame(probe.Tick));
        Frames(2);
        Assert.Equal(0, probe.Ticks);
    }

    [Fact]
    public void Members_added_during_a_pass_start_next_pass_and_members_removed_during_it_still_run()
    {
        var log = new List<string>();
        Action late = () => log.Add($"late@{Now}");
        Action victim = () => log.Add($"victim@{Now}");
        // Declared before it is assigned because the lambda refers to itself in order to remove
        // itself.
        Action first = null!;
        first = () =>
        {
            log.Add($"first@{Now}");
            UTaskScheduler.RemovePerFrame(first);
            UTaskScheduler.SchedulePerFrame(late);
            // The victim comes after the first member and is removed before its turn, yet it still
            // runs in this pass; code that removes a callback must allow for one last call.
            UTaskScheduler.RemovePerFrame(victim);
        };
        UTaskScheduler.SchedulePerFrame(first);
        UTaskScheduler.SchedulePerFrame(victim);

        Frames(2);

        Assert.Equal(["first@1", "victim@1", "late@2"], log);
    }

    [Fact]
    public void A_member_bound_to_a_destroyed_component_is_dropped_without_running()
    {
        var obj = new SceneObject("ticker");
        TickingComponent ticker = obj.AddComponent<TickingComponent>();
        UTaskScheduler.SchedulePerFrame(ticker.Tick);
        UTaskScheduler.SchedulePerFixedFrame(ticker.Tick);
        Host.Step();
        // The component sits in both sets, so a single step gives it one tick per frame plus those
        // of the fixed steps.
        Assert.True(ticker.Ticks > 1);

        SceneObject.Destroy(obj); // at the end of the next frame
        Host.Step();
        // Read after the step in which the object is destroyed, since its callbacks could still
        // run earlier in that frame.
        int before = ticker.Ticks;
        Frames(2);

        Assert.Equal(before, ticker.Ticks);
        // Both removals find nothing: the scheduler noticed the dead target and dropped the
        // entries without being told to.
        Assert.False(UTaskScheduler.RemovePerFrame(ticker.Tick));
        Assert.False(UTaskScheduler.RemovePerFixedFrame(ticker.Tick));
    }

    [Fact]
    public void The_fixed_step_set_runs_once_per_fixed_step()
    {
        var probe = new Probe();
        UTaskScheduler.SchedulePerFixedFrame(probe.Tick);
        int steps = 0;
        for (int i = 0; i < 4; i++)
        {
            Host.Step();
            // A frame can hold several fixed steps, so the expected number is summed from the loop
            // itself and not assumed.
            steps += Host.Loop.LastFixedSteps;
        }

        // Guards the test's own value: with one fixed step per frame, a set wrongly run once per
        // frame would pass too.
        Assert.True(steps > 4);
        Assert.Equal(steps, probe.Ticks);

        UTaskScheduler.ClearPerFixedFrameActions();
        Host.Step();
        Assert.Equal(steps, probe.Ticks);
    }

    [Fact]
    public void Clearing_the_per_frame_set_keeps_pending_delays_running()
    {
        var probe = new Probe();
        UTaskScheduler.SchedulePerFrame(probe.Tick);
        UTask delay = UTask.Delay(0.25f);

        // Delays aren't members of the set, so clearing it leaves them to fall due as planned,
        // here at frame 2.
        UTaskScheduler.ClearPerFrameActions();
        RunTo(2);

        Assert.Equal(0, probe.Ticks);
        Assert.True(delay.IsCompleted);
    }

    [Fact]
    public void Disabling_the_scheduler_empties_both_sets_but_keeps_the_ring_and_the_delays()
    {
        var probe = new Probe();
        UTaskScheduler.SchedulePerFrame(probe.Tick);
        UTaskScheduler.SchedulePerFixedFrame(probe.Tick);
        UTask delay = UTask.Delay(0.25f);
        bool posted = false;
        UTaskScheduler.Schedule(() => posted = true);
        UTaskScheduler scheduler = SceneObject.FindObjectOfType<UTaskScheduler>(includeInactive: true)!;

        // Disabling clears the two sets for good, and their members must be added again by whoever
        // wants them. One-shots and delays are only held back.
        scheduler.Enabled = false;
        Frames(3);
        Assert.False(posted);
        Assert.False(delay.IsCompleted);

        scheduler.Enabled = true;
        // Game time went on while the scheduler was off: three frames are 0.375 seconds, past the
        // target of 0.25, so the first pass after enabling completes the delay.
        Host.Step();
        Assert.True(posted);
        Assert.True(delay.IsCompleted);
        Assert.Equal(0, probe.Ticks);
    }

    [Fact]
    public void After_the_application_quits_nothing_is_posted_or_run()
    {
        var probe = new Probe();
        UTaskScheduler.SchedulePerFrame(probe.Tick);
        bool ran = false;
        UTaskScheduler.Schedule(() => ran = true);

        Host.Loop.Shutdown();
        // Posts after shutdown are dropped without an exception, so code that runs during teardown
        // needs no check of its own.
        UTaskScheduler.Schedule(() => ran = true);
        UTaskScheduler.SchedulePerFrame(() => ran = true);
        UTaskScheduler.SchedulePerFixedFrame(() => ran = true);
        UTaskScheduler.ClearPerFrameActions();
        Frames(2);

        Assert.True(UTaskScheduler.IsQuitting);
        Assert.False(UTaskScheduler.IsInitialized);
        // The flag is shared by the callback posted before shutdown and those posted after it, so
        // this also shows that work already queued is discarded.
        Assert.False(ran);
        Assert.Equal(0, probe.Ticks);
        Assert.False(UTaskScheduler.RemovePerFrame(probe.Tick));
        // The argument is checked before the quitting state, so null is refused even when a valid
        // callback would be ignored.
        Assert.Throws<ArgumentNullException>("action", () => UTaskScheduler.Schedule(null!));
    }

    [Fact]
    public void Empty_callbacks_are_refused_with_the_argument_named()
    {
        Assert.Throws<ArgumentNullException>("action", () => UTaskScheduler.Schedule(null!));
        Assert.Throws<ArgumentNullException>("action", () => UTaskScheduler.SchedulePerFrame(null!));
        Assert.Throws<ArgumentNullException>("action", () => UTaskScheduler.SchedulePerFixedFrame(null!));
        // Removing null is no error: it finds nothing and returns false, unlike adding null.
        Assert.False(UTaskScheduler.RemovePerFixedFrame(null!));
    }

    [Fact]
    public void A_post_from_another_thread_before_the_scheduler_exists_is_carried_to_the_main_thread()
    {
        bool ran = false;
        OnWorker(() => UTaskScheduler.Schedule(() => ran = true));

        // The worker's post doesn't create the scheduler, since the object is made on the main
        // thread; the callback is held until then.
        Assert.False(UTaskScheduler.IsInitialized);
        Host.Step(); // the main thread makes the scheduler at the frame's start; its pass runs the callback
        Assert.True(UTaskScheduler.IsInitialized);
        Assert.True(ran);
    }

    [Fact]
    public void One_shots_from_another_thread_before_the_scheduler_exists_keep_their_order_against_main_thread_posts()
    {
        var order = new List<string>();
        OnWorker(() => UTaskScheduler.Schedule(() => order.Add("worker")));
        // This post makes the scheduler. The callback held from the worker has to enter the queue
        // first, or the order would be reversed.
        UTaskScheduler.Schedule(() => order.Add("main"));

        Frames(2);
        Assert.Equal(["worker", "main"], order);
    }

    [Fact]
    public void A_per_frame_callback_added_and_removed_on_another_thread_before_the_scheduler_exists_never_runs()
    {
        var probe = new Probe();
        bool removed = false;
        OnWorker(() =>
        {
            UTaskScheduler.SchedulePerFrame(probe.Tick);
            // The removal has to look among the callbacks still held for the main thread, since
            // there is no scheduler set yet to take it from.
            removed = UTaskScheduler.RemovePerFrame(probe.Tick);
        });

        // Makes the scheduler, so that a callback left behind by mistake would be carried over and
        // start ticking in the next frames.
        UTaskScheduler.Schedule(() => { });
        Frames(3);
        Assert.True(removed);
        Assert.Equal(0, probe.Ticks);
        Assert.False(UTaskScheduler.IsScheduledPerFrame(probe.Tick));
    }

    [Fact]
    public void A_destroyed_scheduler_is_made_again_while_a_delay_waits()
    {
        bool done = false;
        _ = Wait();
        UTaskScheduler first = SceneObject.FindObjectOfType<UTaskScheduler>(includeInactive: true)!;
        // Destruction takes effect at the end of frame 1, while the delay is due only in frame 3,
        // so it must survive the loss of the object that drives it.
        SceneObject.Destroy(first.SceneObject);

        // The delay is due at frame 3 and would normally resume at 4; the two frames beyond that
        // leave room for making the replacement.
        RunTo(6);
        Assert.True(done);
        Assert.NotSame(first, SceneObject.FindObjectOfType<UTaskScheduler>(includeInactive: true));

        async UTaskVoid Wait()
        {
            await UTask.Delay(3 * Frame);
            done = true;
        }
    }

    [Fact]
    public void A_destroyed_scheduler_with_nothing_waiting_stays_absent_until_the_next_post()
    {
        UTaskScheduler.Schedule(() => { });
        Host.Step();
        // The one-shot has already run, so nothing is pending. That is the difference from the
        // test above, where a waiting delay calls for a new scheduler.
        SceneObject.Destroy(SceneObject.FindObjectOfType<UTaskScheduler>(includeInactive: true)!.SceneObject);
        Frames(3);

        Assert.False(UTaskScheduler.IsInitialized);
        Assert.Empty(SceneObject.FindObjectsOfType<UTaskScheduler>(includeInactive: true));
    }

    /// <summary>
    /// Runs the action on a thread of its own and waits for it to end, so posts made there come
    /// before whatever the test does next, and captured variables can be read right away.
    /// </summary>
    private static void OnWorker(Action action)
    {
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
    }

    /// <summary>
    /// Counts its calls on an ordinary object, so the scheduler has no destroyed state to look for
    /// in the target.
    /// </summary>
    private sealed class Probe
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }

    /// <summary>
    /// The same counter on a component, whose scene object can be destroyed while the callback is
    /// still in a set.
    /// </summary>
    private sealed class TickingComponent : Component
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }
}
