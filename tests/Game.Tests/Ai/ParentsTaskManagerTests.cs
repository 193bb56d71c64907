/*
 * Drives the parents' task manager inside the headless ParentsRoom and checks which parent takes
 * up which task, in what order and with what sounds and messages. A test loads the room for a
 * layout number, rings a distraction through the static Invoke methods of ParentsTaskManager,
 * steps the host, then reads the parents' current task and interrupted stacks together with the
 * room's logs. The expected task ids come from the room's own small task file, so a change there
 * changes the sequences here. Loading must come before the first distraction, because the manager
 * is built with the scene.
 */
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using Task = HushHouse.Game.Ai.Task;

namespace HushHouse.Game.Tests.Ai;

public sealed class ParentsTaskManagerTests : GameplayTest
{
    /// <summary>
    /// The configure callback runs before the scene is built, so changes it makes to the room, such
    /// as removing a place, shape the waypoints the manager gets.
    /// </summary>
    private ParentsRoom Load(int layout, Action<ParentsRoom>? configure = null) => ParentsRoom.Load(Undo, Host, layout, configure);

    /// <summary>Runs until the parent has been handed <paramref name="count"/> tasks, returning their identifiers in order.</summary>
    private List<string> Handed(ParentAi parent, int count, ParentAi? also = null, List<string>? alsoSeen = null, int maxFrames = 6000)
    {
        // The list starts empty and the last task starts null, so a task the parent already holds
        // at the call counts as the first one handed.
        var seen = new List<string>();
        Task? last = null, alsoLast = null;
        // The frame limit ends the loop when a parent stalls; the short list then fails the
        // caller's comparison instead of hanging the run.
        for (int f = 0; f < maxFrames && seen.Count < count; f++)
        {
            // Tasks are told apart by reference, so a task counts once however many frames it
            // lasts, and null gaps between tasks are passed over.
            if (!ReferenceEquals(parent.currentTask, last) && parent.currentTask is not null)
            {
                last = parent.currentTask;
                seen.Add(last.TaskId);
            }

            // A caller that passes a second parent must pass its list too. That parent is sampled
            // just while the first is short of its count, so the length of its list depends on
            // timing.
            if (also is not null && !ReferenceEquals(also.currentTask, alsoLast) && also.currentTask is not null)
            {
                alsoLast = also.currentTask;
                alsoSeen!.Add(alsoLast.TaskId);
            }

            // No frame is stepped after the last hand-out, so the caller's next asserts see the
            // room in the very frame in which that task was found.
            if (seen.Count < count)
            {
                Host.Step();
            }
        }

        return seen;
    }

    /// <summary>
    /// True once the parent has begun the task at its waypoint, false while still walking there.
    /// The parent must hold a task when this is called.
    /// </summary>
    private bool Arrived(ParentAi parent) => parent.CurrentTaskData!.isStarted;

    [Fact]
    public void A_routine_runs_in_order_and_round_again_for_each_parent()
    {
        // Layout 4 gives Mom 3.5.9 and Dad 9.3. Seven hand-outs take Mom through two full rounds
        // and back to 3, which shows the wrap from 9 to 3 twice.
        ParentsRoom room = Load(4);
        Assert.Equal(2, room.Manager.parentTaskQueues.Count);
        var dad = new List<string>();
        Assert.Equal(["3", "5", "9", "3", "5", "9", "3"], Handed(room.Mom, 7, room.Dad, dad));
        // Just the first four are compared, since how many tasks Dad gets while Mom takes seven
        // depends on their walks.
        Assert.Equal(["9", "3", "9", "3"], dad.Take(4));
        AssertNoErrors();
    }

    /// <summary>
    /// Each row holds a layout and the number of parents who play in it: one in layout 1, two in
    /// the others.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    [InlineData(3, 2)]
    public void Layout_one_is_played_by_the_mother_alone(int layout, int parents)
    {
        ParentsRoom room = Load(layout);
        Host.Step();
        Assert.Equal(parents, room.Manager.parents.Count);
        Assert.Equal(parents, room.Manager.parentTaskQueues.Count);
        Assert.True(room.Mom.SceneObject.ActiveInHierarchy);
        // Dad is still built in layout 1, so he can be read here; his scene object is inactive
        // rather than missing.
        Assert.Equal(parents == 2, room.Dad.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_distraction_in_the_middle_of_a_task_stacks_it_and_the_most_recent_is_resumed_first()
    {
        ParentsRoom room = Load(1);
        // Waiting for the start flag puts the bell inside the task's one second of work, not on
        // the walk to it.
        Assert.True(Host.RunUntil(() => Arrived(room.Mom) && room.Mom.currentTask!.TaskId == "3"));

        // The switch happens inside the call: the asserts that follow read the new task without
        // stepping a frame.
        ParentsTaskManager.InvokeOnBellRing();
        Assert.Equal("B", room.Mom.currentTask!.TaskId);
        Assert.Equal(["3"], room.Mom.interruptedTasks.Select(t => t.TaskId));
        // The room builds its waypoints inactive, so an active one marks the task in hand; an
        // interrupted task has to switch its own off again.
        Assert.False(room.WaypointOf["3"].SceneObject.ActiveSelf);
        Assert.True(room.WaypointOf["B"].SceneObject.ActiveSelf);

        // In layout 1 the thermostat is the mother's too: it interrupts the bell while she walks to the door.
        Host.RunFrames(5);
        ParentsTaskManager.InvokeOnThermostat();
        Assert.Equal("A", room.Mom.currentTask!.TaskId);
        // The newest interruption lies on top: 3 was put aside first, then B above it. The
        // waypoint stack must keep the same order, or a resumed task would be paired with the
        // wrong place.
        Assert.Equal(["B", "3"], room.Mom.interruptedTasks.Select(t => t.TaskId));
        Assert.Equal([room.WaypointOf["B"], room.WaypointOf["3"]], room.Mom.interruptedTasksWaypoint);

        // A is already in hand and so is counted first. B and 3 are then taken off the stack, and
        // the routine goes on with 5, the task after 3.
        Assert.Equal(["A", "B", "3", "5"], Handed(room.Mom, 4));
        Assert.Empty(room.Mom.interruptedTasks);
        Assert.Empty(room.Mom.interruptedTasksWaypoint);
        AssertNoErrors();
    }

    [Fact]
    public void A_task_interrupted_on_the_way_is_walked_to_again_and_runs_its_full_time()
    {
        ParentsRoom room = Load(4);
        // Ten frames are enough to set out but not to arrive: waypoint 3 lies about 5.7 m from
        // Mom's start and she walks at speed 4.
        Host.RunFrames(10);
        Assert.Equal("3", room.Mom.currentTask!.TaskId);
        Assert.True(room.Mom.isMovingStart);

        ParentsTaskManager.InvokeOnBellRing();
        // The bell has already replaced task 3, so this waits for its return and is not met at
        // once.
        Assert.True(Host.RunUntil(() => room.Mom.currentTask!.TaskId == "3"));
        Assert.False(Arrived(room.Mom));
        Assert.True(Host.RunUntil(() => Arrived(room.Mom)));
        Assert.True(System.Numerics.Vector3.Distance(room.Mom.Transform.Position, room.Places["3"]) < 1.2f);
        // On arrival the timer still shows the whole second that the task file gives task 3, so
        // nothing was used up before the interruption.
        Assert.Equal(1f, room.Mom.CurrentTaskData!.timer, 0.05f);
    }

    [Fact]
    public void The_bell_twice_in_a_row_sends_the_mother_once_and_the_thermostat_between_rearms_it()
    {
        ParentsRoom room = Load(1);
        Host.RunFrames(3);
        ParentsTaskManager.InvokeOnBellRing();
        ParentsTaskManager.InvokeOnBellRing();
        // The second ring puts nothing more aside. Had it been taken, B would lie above 3 and the
        // stack would hold two tasks.
        Assert.Single(room.Mom.interruptedTasks);
        Assert.Equal(["DoorBell"], room.Sounds);

        Host.RunFor(0.7f);
        Assert.Equal(["DoorBell", "MomBellComing"], room.Sounds);
        // Mom's answer follows the bell by half a second; the upper bound leaves room for the
        // frame in which the delay runs out.
        double gap = room.TimedSounds[1].Time - room.TimedSounds[0].Time;
        Assert.InRange(gap, 0.49, 0.55);

        ParentsTaskManager.InvokeOnThermostat();
        ParentsTaskManager.InvokeOnBellRing();
        // The stack grows from 3, to B and 3 when the thermostat interrupts the bell, to A, B and
        // 3 when the bell interrupts the thermostat.
        Assert.Equal(["A", "B", "3"], room.Mom.interruptedTasks.Select(t => t.TaskId));
        Assert.Equal("B", room.Mom.currentTask!.TaskId);
    }

    /// <summary>
    /// Names the distractions for the data rows, because attribute arguments must be constants and
    /// cannot hold the Invoke methods themselves.
    /// </summary>
    public enum Distraction
    {
        Bell,
        Thermostat,
        Mobile,
        Outside,
        Kitchen,
    }

    /// <summary>
    /// The layout decides who goes: the thermostat is Mom's in layout 1 and Dad's in 3, and the
    /// phone is task D for Mom in 2 but task C for Dad in 4 and 0.
    /// </summary>
    [Theory]
    [InlineData(2, Distraction.Bell, "Mom", "B", "DoorBell,MomBellComing")]
    [InlineData(1, Distraction.Thermostat, "Mom", "A", "")]
    [InlineData(3, Distraction.Thermostat, "Dad", "A", "DadThermostat")]
    [InlineData(2, Distraction.Mobile, "Mom", "D", "Alarm")]
    [InlineData(4, Distraction.Mobile, "Dad", "C", "Alarm")]
    [InlineData(0, Distraction.Mobile, "Dad", "C", "Alarm")]
    [InlineData(3, Distraction.Outside, "Mom", "7", "")]
    [InlineData(3, Distraction.Kitchen, "Dad", "8", "DadCoffee")]
    public void Each_distraction_goes_to_its_parent_with_its_task_and_lines(int layout, Distraction what, string who, string task, string sounds)
    {
        ParentsRoom room = Load(layout);
        Host.RunFrames(3);
        ParentAi target = who == "Mom" ? room.Mom : room.Dad;
        ParentAi other = who == "Mom" ? room.Dad : room.Mom;
        // Dad may have no task, as in layout 1 where he is inactive, so null is compared as an
        // empty id.
        string otherTask = other.currentTask?.TaskId ?? "";
        switch (what)
        {
            case Distraction.Bell: ParentsTaskManager.InvokeOnBellRing(); break;
            case Distraction.Thermostat: ParentsTaskManager.InvokeOnThermostat(); break;
            case Distraction.Mobile: ParentsTaskManager.InvokeOnMobileRing(); break;
            case Distraction.Outside: ParentsTaskManager.InvokeOutsideHouse(); break;
            case Distraction.Kitchen: ParentsTaskManager.InvokeLookKitchen(); break;
        }

        // Long enough for the half-second answer to the bell, yet shorter than the distraction's
        // one second of work, so the target still holds it.
        Host.RunFor(0.7f);
        Assert.Equal(task, target.currentTask!.TaskId);
        Assert.Single(target.interruptedTasks);
        Assert.Equal(otherTask, other.currentTask?.TaskId ?? "");
        // Splitting an empty string would give one empty entry, so a row without sounds needs its
        // own empty list.
        Assert.Equal(sounds.Length == 0 ? [] : sounds.Split(','), room.Sounds);
        // Being sent outside is the one distraction here that leaves the kitchen trap inactive.
        Assert.Equal(what != Distraction.Outside, room.KitchenTrap.ActiveSelf);
    }

    [Fact]
    public void A_task_without_a_waypoint_is_logged_with_parent_task_and_layout_and_skipped()
    {
        // The place is removed before the room is built, so task 5 stays in the routine 3.5.9
        // without a waypoint, and the order handed out becomes 3, 9, 3, 9.
        ParentsRoom room = Load(4, r => r.Places.Remove("5"));
        Assert.Equal(["3", "9", "3", "9"], Handed(room.Mom, 4));
        // The routine passes task 5 in each round, so equal warnings are folded together before
        // exactly one is asked for.
        string warning = Assert.Single(Logged.Messages(Engine.Logging.LogLevel.Warning).Distinct(), m => m.Contains("no waypoint", StringComparison.Ordinal));
        Assert.Contains("Mom", warning, StringComparison.Ordinal);
        Assert.Contains("(5)", warning, StringComparison.Ordinal);
        Assert.Contains("layout 4", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_win_the_parents_stand_idle_and_distractions_no_longer_reach_the_manager()
    {
        ParentsRoom room = Load(4);
        Host.RunFrames(10);
        Assert.True(room.IsAiMoving.Value);
        room.Manager.StopTask();
        Assert.False(room.Manager.Enabled);
        Assert.False(room.Mom.Enabled);
        Assert.False(room.IsAiMoving.Value);

        System.Numerics.Vector3 where = room.Mom.Transform.Position;
        ParentsTaskManager.InvokeOnBellRing();
        Host.RunFor(2f);
        Assert.Empty(room.Mom.interruptedTasks);
        Assert.Empty(room.Sounds);
        // A little drift is allowed; a parent still walking at speed 4 could cover up to 8 m in
        // these two seconds.
        Assert.True(System.Numerics.Vector3.Distance(where, room.Mom.Transform.Position) < 0.5f);
        // During a blend the state being entered has a name and is the one to check; otherwise
        // that name is empty and the current state is read.
        Assert.Equal("Idle", room.Mom.animator!.GetNextAnimatorStateInfo(0).Name is { Length: > 0 } n ? n : room.Mom.animator.GetCurrentAnimatorStateInfo(0).Name);
    }
    [Theory]
    [InlineData(Distraction.Bell, 2, "Mom is coming to the front door.")]
    [InlineData(Distraction.Thermostat, 1, "Mom is going to the thermostat.")]
    [InlineData(Distraction.Thermostat, 2, "Dad is going to the thermostat.")]
    [InlineData(Distraction.Mobile, 2, "Mom is going to the ringing phone.")]
    [InlineData(Distraction.Mobile, 4, "Dad is going to the ringing phone.")]
    [InlineData(Distraction.Mobile, 1, null)]
    public void The_player_is_told_who_sets_off_to_answer_a_distraction(Distraction distraction, int layout, string? told)
    {
        var messages = new List<string>();
        Action<string, Engine.Core.Component?> show = (m, _) => messages.Add(m);
        GameEvents.OnShowMessage += show;
        // The event is static, so the handler has to be taken off when the test ends or it would
        // go on collecting in later tests.
        Undo(() => GameEvents.OnShowMessage -= show);
        ParentsRoom room = Load(layout);
        Host.Step();

        switch (distraction)
        {
            case Distraction.Bell:
                ParentsTaskManager.InvokeOnBellRing();
                // The second ring is ignored, so the announcement must not be repeated either.
                ParentsTaskManager.InvokeOnBellRing();
                break;
            case Distraction.Thermostat:
                ParentsTaskManager.InvokeOnThermostat();
                break;
            case Distraction.Mobile:
                ParentsTaskManager.InvokeOnMobileRing();
                break;
        }

        // Nobody answers the phone in layout 1 (Dad is not home): nobody is announced.
        Assert.Equal(told is null ? [] : [told], messages);
        Assert.NotNull(room.Manager);
    }
}
