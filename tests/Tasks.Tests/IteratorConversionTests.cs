/*
 * Checks the conversion of iterators and engine wait instructions into tasks. The converter steps
 * an iterator itself from the task scheduler: the first step comes at the first drain after the
 * call, and a yielded wait is turned into a task of its own that holds back the next step. That
 * adds frames which the engine's coroutines don't spend. Errors depend on where they arise, since
 * a throw in the iterator's own step faults the task, whereas a failing nested wait is logged and
 * leaves it pending. The last part checks the helper that reads fields by name.
 */
using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Scenes;
using MOSSGATE.Tasks;

namespace HushHouse.Tasks.Tests;

public sealed class IteratorConversionTests : TaskTest
{
    /// <summary>
    /// Yielded at the first drain (frame 1). A recognised wait gets a watcher that starts it in the drain of frame 2
    /// (waits kept in the per-frame set are then first checked in that same frame's set pass); the frame after the
    /// wait's task completes, the iterator takes its next step and ends.
    /// </summary>
    public static TheoryData<string, Func<object?>, long> Waits => new()
    {
        { "scaled seconds: due at 0.75 (frame 6)", () => new WaitForSeconds(0.5f), 7 },
        { "real-time seconds: due at 0.75 (frame 6)", () => new WaitForSecondsRealtime(0.5f), 7 },
        { "fixed step: second per-frame pass from frame 2", () => new WaitForFixedUpdate(), 4 },
        { "end of frame: the next drain", () => new WaitForEndOfFrame(), 4 },
        { "wait-until: asked in the pass of frame 2", () => new WaitUntil(() => true), 3 },
        { "wait-while: asked in the pass of frame 2", () => new WaitWhile(() => false), 3 },
        { "custom instruction: asked in the pass of frame 2", () => new Ready(), 3 },
        { "nested iterator yielding once: its own steps at 3 and 4", () => YieldNulls(1), 5 },
        { "null: the next drain", () => null, 2 },
        { "anything else: the next drain", () => "text", 2 },
    };

    [Fact]
    public void An_iterator_that_yields_nothing_three_times_completes_at_the_fourth_drain()
    {
        // Steps one to three, in frames 1 to 3, stop at a yield. The fourth finds the end of the
        // iterator, and that is what completes the task.
        UTask task = UTaskUtility.ToUTask(YieldNulls(3));

        RunTo(3);
        Assert.Equal(UTaskStatus.Pending, task.Status);
        Host.Step();
        Assert.Equal(UTaskStatus.Succeeded, task.Status);
    }

    [Fact]
    public void Nothing_of_the_iterator_runs_during_the_call_and_an_ended_one_completes_at_the_first_drain()
    {
        var steps = new List<long>();
        UTask task = UTaskUtility.ToUTask(Recording(steps));

        // The conversion only queues the iterator. Unlike a coroutine start, it runs no part of
        // the body before the call returns.
        Assert.Empty(steps);
        Assert.False(task.IsCompleted);
        Host.Step();
        Assert.Equal([1L], steps);
        Assert.True(task.IsCompleted);
    }

    /// <summary>
    /// Runs to the frame before the expected one and then steps once, so a wait that ends too early
    /// and one that ends too late both fail, with the wait named in the message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_yielded_wait_holds_the_next_step_back(string wait, Func<object?> make, long endsAt)
    {
        // Frame numbers here are never negative, so -1 stands for an iterator that hasn't taken
        // its last step.
        long ended = -1;
        IEnumerator Routine()
        {
            yield return make();
            ended = Now;
        }

        UTask task = UTaskUtility.ToUTask(Routine());
        RunTo(endsAt - 1);
        Assert.True(ended == -1, wait);
        Host.Step();

        Assert.True(ended == endsAt, $"{wait}: ended at frame {ended}");
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void A_yielded_scene_load_waits_for_its_activation()
    {
        SceneManager.Register("Next", 3, _ => new SceneObject("x"));
        SceneLoadOperation load = SceneManager.LoadSceneAsync("Next");
        // With activation held back the load can't finish, so the task must stay pending however
        // many frames pass.
        load.AllowSceneActivation = false;
        IEnumerator Routine()
        {
            yield return load;
        }

        UTask task = UTaskUtility.ToUTask(Routine());
        Frames(10);
        Assert.False(task.IsCompleted);

        load.AllowSceneActivation = true;
        Assert.True(Host.RunUntil(() => task.IsCompleted, 10));
        Assert.True(load.IsDone);
        // A load that is already done converts to a task that is complete at the call, with no
        // frame needed.
        Assert.True(UTaskUtility.ToUTask(load).IsCompleted);
    }

    [Fact]
    public void An_error_in_a_step_faults_the_task()
    {
        var error = new InvalidOperationException("step broke");
        IEnumerator Routine()
        {
            yield return null;
            // Thrown in the second step, in frame 2, after an ordinary yield. The task keeps this
            // very exception object and doesn't wrap it.
            throw error;
        }

        UTask task = UTaskUtility.ToUTask(Routine());
        Frames(3);

        Assert.True(task.IsFaulted);
        Assert.Same(error, Assert.Throws<InvalidOperationException>(task.GetResult));
    }

    [Fact]
    public void A_failing_wait_is_logged_and_leaves_the_task_pending()
    {
        IEnumerator Failing()
        {
            yield return null;
            throw new FormatException("nested broke");
        }

        IEnumerator Routine()
        {
            // The error arises in the yielded iterator and not in this one, so the outer step is
            // never resumed. Ten frames are ample for a resumption to show up.
            yield return Failing();
        }

        UTask task = UTaskUtility.ToUTask(Routine());
        Frames(10);

        Assert.Equal(UTaskStatus.Pending, task.Status);
        Assert.Contains(Logged.Entries, e => e.Exception?.Message == "nested broke");
    }

    [Fact]
    public void Single_instructions_convert_too()
    {
        // A lone end-of-frame instruction ends at frame 4, the same frame as when an iterator
        // yields it; it isn't shortened by being passed directly.
        UTask endOfFrame = UTaskUtility.ToUTask(new WaitForEndOfFrame());
        var custom = new Toggle();
        UTask waitCustom = UTaskUtility.ToUTask(custom);

        RunTo(3);
        Assert.False(endOfFrame.IsCompleted);
        RunTo(4);
        Assert.True(endOfFrame.IsCompleted);
        Assert.False(waitCustom.IsCompleted);

        // The custom instruction is asked once per pass, so the first step after the change
        // completes the task.
        custom.Waiting = false;
        Host.Step();
        Assert.True(waitCustom.IsCompleted);
    }

    [Fact]
    public void Absent_arguments_are_refused_at_the_call()
    {
        // The casts choose the overload, since a bare null would fit several. The exception comes
        // from the call itself and not from a faulted task.
        Assert.Throws<ArgumentNullException>("enumerator", () => UTaskUtility.ToUTask((IEnumerator)null!));
        Assert.Throws<ArgumentNullException>(() => UTaskUtility.ToUTask((CustomYieldInstruction)null!));
        Assert.Throws<ArgumentNullException>(() => UTaskUtility.ToUTask((YieldInstruction)null!));
        Assert.Throws<ArgumentNullException>(() => UTaskUtility.ToUTask((SceneLoadOperation)null!));
    }

    [Fact]
    public void GetFieldValue_reads_private_fields_by_name()
    {
        var holder = new Holder();

        Assert.Equal(7, UTaskUtility.GetFieldValue(holder, "number", -1));
        // The default is returned when there is no field of that name.
        Assert.Equal(-1, UTaskUtility.GetFieldValue(holder, "missing", -1));
        // A field that exists and holds null gives null, not the default, so a null result doesn't
        // mean that the field is missing.
        Assert.Null(UTaskUtility.GetFieldValue<string?>(holder, "text", "default"));
        // The type of the default sets the type asked for; an int field read as a string throws
        // instead of falling back.
        Assert.Throws<InvalidCastException>(() => UTaskUtility.GetFieldValue(holder, "number", "wrong type"));
        // This ties the helper to a field named seconds in the engine's wait class; renaming that
        // field would make the call return the default 0.
        Assert.Equal(0.5f, UTaskUtility.GetFieldValue(new WaitForSeconds(0.5f), "seconds", 0f));
    }

    private static IEnumerator YieldNulls(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// The yield break makes this an iterator, so the line that records the frame runs at the first
    /// step and not when the method is called.
    /// </summary>
    private static IEnumerator Recording(List<long> steps)
    {
        steps.Add(Now);
        yield break;
    }

    /// <summary>
    /// Never asks to wait, so it is over at its first check and shows the shortest time a custom
    /// instruction can take.
    /// </summary>
    private sealed class Ready : CustomYieldInstruction
    {
        public override bool KeepWaiting => false;
    }

    /// <summary>
    /// Waits until the test clears the flag, which lets the test choose the frame in which it ends.
    /// </summary>
    private sealed class Toggle : CustomYieldInstruction
    {
        public bool Waiting { get; set; } = true;

        public override bool KeepWaiting => Waiting;
    }

#pragma warning disable CS0414, IDE0044, IDE0051 // read by name through reflection
    /// <summary>
    /// The tests look these fields up by their names as text, so a rename here must be made there
    /// too.
    /// </summary>
    private sealed class Holder
    {
        private int number = 7;
        private string? text = null;
    }
#pragma warning restore CS0414, IDE0044, IDE0051
}
