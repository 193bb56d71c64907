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
        Assert.False(UTaskScheduler.IsInitialized);

        UTask delay = UTask.Delay(1f);
        UTaskScheduler scheduler = Assert.Single(SceneObject.FindObjectsOfType<UTaskScheduler>(includeInactive: true));
        Assert.Equal("UTaskScheduler", scheduler.SceneObject.Name);
        Assert.Same(SceneManager.PersistentScene, scheduler.SceneObject.Scene);

        SceneManager.Register("Other", 5, _ => new SceneObject("thing"));
        Host.LoadScene("Other");
        UTaskScheduler.Initialize();

        Assert.Same(scheduler, Assert.Single(SceneObject.FindObjectsOfType<UTaskScheduler>(includeInactive: true)));
        Assert.False(scheduler.IsDestroyed);
        Assert.True(Host.RunUntil(() => delay.IsCompleted, 20));
    }

    [Fact]
    public void A_failed_creation_is_logged_rethrown_and_retried_by_the_next_post()
    {
        UTaskScheduler.CreateObject = () => throw new InvalidOperationException("no scene");

        var e = Assert.Throws<InvalidOperationException>(() => UTaskScheduler.Schedule(() => { }));
        Assert.Equal("no scene", e.Message);
        Assert.False(UTaskScheduler.IsInitialized);
        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.StartsWith("Failed to initialize UTaskScheduler: ", StringComparison.Ordinal) && m.Contains("no scene", StringComparison.Ordinal));

        UTaskScheduler.CreateObject = () => new SceneObject("UTaskScheduler").AddComponent<UTaskScheduler>();
        bool ran = false;
        UTaskScheduler.Schedule(() => ran = true);
        Host.Step();
        Assert.True(ran);
    }

    [Fact]
    public void The_ring_holds_1023_callbacks_and_drops_the_next_with_an_error()
    {
        int ran = 0;
        for (int i = 0; i < UTaskScheduler.RING_BUFFER_SIZE; i++)
        {
            UTaskScheduler.Schedule(() => ran++);
        }

        Assert.Equal(["Action queue is full!"], Logged.Messages(LogLevel.Error));
        Assert.Equal(1023, UTaskScheduler.PendingCount);

        Host.Step();
        Assert.Equal(1023, ran);
        Host.Step();
        Assert.Equal(1023, ran);

        // Wrapped around: the ring keeps working after a full lap.
        UTaskScheduler.Schedule(() => ran++);
        Host.Step();
        Assert.Equal(1024, ran);
    }

    [Fact]
    public void Callbacks_posted_during_a_drain_wait_for_the_next_frame()
    {
        var log = new List<string>();
        UTaskScheduler.Schedule(() =>
        {
            log.Add($"outer@{Now}");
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
        UTaskScheduler.SchedulePerFrame(counting);
        UTaskScheduler.SchedulePerFrame(failing);

        Frames(3);

        Assert.Equal(3, calls);
        Assert.Equal(1, throws);
        Assert.Single(Logged.Entries, e => e.Exception?.Message == "member broke");
        Assert.False(UTaskScheduler.RemovePerFrame(failing));
        Assert.True(UTaskScheduler.RemovePerFrame(counting));
        Assert.False(UTaskScheduler.RemovePerFrame(null!));
    }

    [Fact]
    public void A_new_callback_for_the_same_method_and_object_removes_the_earlier_one()
    {
        var probe = new Probe();
        UTaskScheduler.SchedulePerFrame(probe.Tick);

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
        Action first = null!;
        first = () =>
        {
            log.Add($"first@{Now}");
            UTaskScheduler.RemovePerFrame(first);
            UTaskScheduler.SchedulePerFrame(late);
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
        Assert.True(ticker.Ticks > 1);

        SceneObject.Destroy(obj); // at the end of the next frame
        Host.Step();
        int before = ticker.Ticks;
        Frames(2);

        Assert.Equal(before, ticker.Ticks);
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
            steps += Host.Loop.LastFixedSteps;
        }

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

        scheduler.Enabled = false;
        Frames(3);
        Assert.False(posted);
        Assert.False(delay.IsCompleted);

        scheduler.Enabled = true;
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
        UTaskScheduler.Schedule(() => ran = true);
        UTaskScheduler.SchedulePerFrame(() => ran = true);
        UTaskScheduler.SchedulePerFixedFrame(() => ran = true);
        UTaskScheduler.ClearPerFrameActions();
        Frames(2);

        Assert.True(UTaskScheduler.IsQuitting);
        Assert.False(UTaskScheduler.IsInitialized);
        Assert.False(ran);
        Assert.Equal(0, probe.Ticks);
        Assert.False(UTaskScheduler.RemovePerFrame(probe.Tick));
        Assert.Throws<ArgumentNullException>("action", () => UTaskScheduler.Schedule(null!));
    }

    [Fact]
    public void Empty_callbacks_are_refused_with_the_argument_named()
    {
        Assert.Throws<ArgumentNullException>("action", () => UTaskScheduler.Schedule(null!));
        Assert.Throws<ArgumentNullException>("action", () => UTaskScheduler.SchedulePerFrame(null!));
        Assert.Throws<ArgumentNullException>("action", () => UTaskScheduler.SchedulePerFixedFrame(null!));
        Assert.False(UTaskScheduler.RemovePerFixedFrame(null!));
    }

    [Fact]
    public void A_post_from_another_thread_before_the_scheduler_exists_is_carried_to_the_main_thread()
    {
        bool ran = false;
        var worker = new Thread(() => UTaskScheduler.Schedule(() => ran = true));
        worker.Start();
        worker.Join();

        Assert.False(UTaskScheduler.IsInitialized);
        Host.Step(); // the main thread makes the scheduler and queues the callback
        Host.Step();
        Assert.True(ran);
    }

    private sealed class Probe
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }

    private sealed class TickingComponent : Component
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }
}
