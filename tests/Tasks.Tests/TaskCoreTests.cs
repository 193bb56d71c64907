/*
 * Checks the basic behaviour of UTask, UTask<T> and their completion sources, mostly by completing
 * a source and then stepping the host by hand. Completing a plain source changes its status at
 * once, but the awaiting code resumes in a later Host.Step, so many tests assert once before the
 * step and once after it. Asserts made with no step show what happens inside the call itself. The
 * inherited Now gives the frame number, which lets a test pin the exact frame of a resume.
 */
using MOSSGATE.Tasks;

namespace HushHouse.Tasks.Tests;

public sealed class TaskCoreTests : TaskTest
{
    /// <summary>
    /// Pairs each read with the exact message it must raise, so the three reads of a sourceless
    /// generic handle are told apart by text. A plain sourceless handle behaves differently: its
    /// status can be read without an error.
    /// </summary>
    public static TheoryData<string, Action> DefaultGenericReads => new()
    {
        { "Cannot get status of default UTask<T>", () => _ = default(UTask<int>).Status },
        { "Cannot check completion of default UTask<T>", () => _ = default(UTask<int>).IsCompleted },
        { "Cannot get result of default UTask<T>", () => default(UTask<int>).GetResult() },
    };

    [Fact]
    public void Completing_a_source_never_resumes_its_awaiter_inline()
    {
        var tcs = UTask.CreateManualTask();
        long resumedAt = -1;
        async UTask Wait()
        {
            await tcs.Task;
            resumedAt = Now;
        }

        UTask sequence = Wait();
        RunTo(3);
        // The first completion wins. The source is already succeeded here though the awaiter has
        // not run, so the later error and cancel attempts return false and leave the status alone.
        Assert.True(tcs.TrySetResult());
        Assert.Equal(-1, resumedAt);
        Assert.False(tcs.TrySetException(new InvalidOperationException()));
        Assert.False(tcs.TrySetCanceled());

        Host.Step();
        // Completed during frame 3, resumed in the drain of frame 4.
        Assert.Equal(4, resumedAt);
        Assert.Equal(UTaskStatus.Succeeded, sequence.Status);
    }

    [Fact]
    public void CompletedTask_reads_canceled_but_not_completed_and_its_await_resumes_at_the_next_drain()
    {
        // CompletedTask is a handle without a source, equal to default. Its Status reads Canceled
        // while IsCompleted and IsCanceled are both false, so code that polls IsCompleted on it
        // would wait forever. GetResult returns quietly.
        UTask none = UTask.CompletedTask;
        Assert.False(none.IsValid);
        Assert.Equal(UTaskStatus.Canceled, none.Status);
        Assert.False(none.IsCompleted);
        Assert.False(none.IsCanceled);
        Assert.False(none.IsFaulted);
        none.GetResult();

        long resumedAt = -1;
        async UTask Wait()
        {
            await UTask.CompletedTask;
            resumedAt = Now;
        }

        _ = Wait();
        // Awaiting the sourceless handle does suspend, because IsCompleted is false; the
        // continuation is queued and runs in frame 1.
        Assert.Equal(-1, resumedAt);
        Host.Step();
        Assert.Equal(1, resumedAt);
    }

    [Fact]
    public void Awaiting_Break_raises_a_cancellation_error_and_the_generic_Break_names_its_state()
    {
        Exception? plain = null;
        Exception? generic = null;
        async UTask AwaitPlain()
        {
            try
            {
                await UTask.Break();
            }
            catch (Exception e)
            {
                plain = e;
            }
        }

        async UTask AwaitGeneric()
        {
            try
            {
                await UTask<int>.Break();
            }
            catch (Exception e)
            {
                generic = e;
            }
        }

        _ = AwaitPlain();
        _ = AwaitGeneric();

        // No frame has been stepped, so both awaits threw inside the first call of their sequence.
        // Only the plain Break gives a cancellation error; a catch for OperationCanceledException
        // would miss the generic one.
        Assert.IsType<OperationCanceledException>(plain);
        Assert.IsType<InvalidOperationException>(generic);
        Assert.Equal("Task is in Canceled state", generic!.Message);
        Assert.True(UTask.Break().IsCanceled);
    }

    [Fact]
    public void Every_await_of_a_faulted_task_rethrows_the_same_error()
    {
        var error = new InvalidOperationException("boom");
        UTask faulted = UTask.FromException(error);

        Assert.True(faulted.IsFaulted);
        // Reading the result does not use up the error: the second read throws the same instance,
        // not a copy or a wrapper.
        Assert.Same(error, Assert.Throws<InvalidOperationException>(faulted.GetResult));
        Assert.Same(error, Assert.Throws<InvalidOperationException>(faulted.GetResult));
    }

    [Fact]
    public void An_error_escaping_a_sequence_faults_its_task_and_reaches_the_awaiter()
    {
        var error = new FormatException("bad");
        async UTask Inner()
        {
            // Suspending first makes the error arise in a resumed step, so it must travel through
            // the task that Inner already handed back.
            await UTask.NextFrame();
            throw error;
        }

        Exception? caught = null;
        async UTask Outer()
        {
            try
            {
                await Inner();
            }
            catch (Exception e)
            {
                caught = e;
            }
        }

        UTask outer = Outer();
        Frames(5);

        Assert.Same(error, caught);
        // Outer caught the error, so its own task ends normally.
        Assert.Equal(UTaskStatus.Succeeded, outer.Status);
    }

    /// <summary>
    /// The type of the thrown error does not decide the status. An OperationCanceledException
    /// leaving an async UTask gives Faulted, whereas UTask.Break() gives a task whose IsCanceled is
    /// true.
    /// </summary>
    [Fact]
    public void A_sequence_that_throws_a_cancellation_error_ends_faulted_not_canceled()
    {
        static async UTask Throws()
        {
            await UTask.NextFrame();
            throw new OperationCanceledException();
        }

        UTask task = Throws();
        Frames(3);

        Assert.Equal(UTaskStatus.Faulted, task.Status);
        Assert.Throws<OperationCanceledException>(task.GetResult);
    }

    [Fact]
    public void A_sequence_that_never_suspends_hands_back_a_completed_task_with_its_value()
    {
        static async UTask<int> Answer()
        {
            // A zero delay is already complete when awaited, so the method runs straight to its
            // return and the value can be read without a step.
            await UTask.Delay(0);
            return 42;
        }

        UTask<int> task = Answer();

        Assert.True(task.IsCompleted);
        Assert.Equal(42, task.GetResult());
    }

    [Fact]
    public void A_generic_sequence_resumes_with_its_value_across_frames()
    {
        static async UTask<string> Later()
        {
            await UTask.Delay(0.25f);
            return "done";
        }

        string? got = null;
        async UTask Use() => got = await Later();

        _ = Use();
        // The 0.25 s delay is due at frame 2, Later resumes at frame 3 and Use at frame 4: each
        // nested await costs one frame.
        RunTo(3);
        Assert.Null(got);
        RunTo(4);
        Assert.Equal("done", got);
    }

    /// <summary>
    /// A source holds a single continuation, and registering another replaces the earlier one
    /// without an error. Two awaiters on one pending task would therefore lose the first.
    /// </summary>
    [Fact]
    public void Only_the_last_registered_continuation_runs()
    {
        var tcs = new UTaskCompletionSource();
        var ran = new List<string>();
        tcs.Task.OnCompleted(() => ran.Add("first"));
        tcs.Task.OnCompleted(() => ran.Add("second"));

        tcs.TrySetResult();
        Frames(3);

        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void A_continuation_registered_on_a_completed_plain_source_waits_for_the_drain_but_a_generic_one_runs_at_once()
    {
        var plain = new UTaskCompletionSource();
        plain.TrySetResult();
        var generic = new UTaskCompletionSource<int>();
        generic.TrySetResult(1);
        var ran = new List<string>();

        plain.Task.OnCompleted(() => ran.Add("plain"));
        generic.Task.OnCompleted(() => ran.Add("generic"));
        // Both sources were complete before registration, yet only the generic one calls back
        // inside OnCompleted. Callers of the generic form must be ready for that re-entry.
        Assert.Equal(["generic"], ran);

        Host.Step();
        Assert.Equal(["generic", "plain"], ran);
    }

    [Fact]
    public void A_reset_source_refuses_old_handles_and_serves_new_ones()
    {
        var tcs = new UTaskCompletionSource();
        UTask old = tcs.Task;
        tcs.TrySetException(new InvalidOperationException());

        // Reset gives the source a new token, so handles taken earlier no longer match and throw
        // instead of reading the state of the next use.
        tcs.Reset();

        var e = Assert.Throws<InvalidOperationException>(() => old.IsCompleted);
        Assert.Equal("Invalid task token", e.Message);
        Assert.Throws<InvalidOperationException>(() => old.OnCompleted(() => { }));
        // A stale token throws here; it does not return false as a second completion does.
        Assert.Throws<InvalidOperationException>(() => tcs.TrySetCanceled(old.Token));
        UTask fresh = tcs.Task;
        Assert.NotEqual(old, fresh);
        Assert.Equal(UTaskStatus.Pending, fresh.Status);
        Assert.True(tcs.TrySetCanceled(fresh.Token));
        Assert.True(fresh.IsCanceled);
    }

    [Fact]
    public void The_generic_source_keeps_its_value_error_and_state_apart()
    {
        var tcs = UTask.CreateManualTask<string>();
        var pending = Assert.Throws<InvalidOperationException>(() => tcs.Task.GetResult());
        Assert.Equal("Task is in Pending state", pending.Message);

        var error = new TimeoutException();
        tcs.TrySetException(error);
        Assert.Same(error, Assert.Throws<TimeoutException>(() => tcs.Task.GetResult()));

        // The property tcs.Task is read afresh after the reset, which picks up the new token; a
        // handle kept from before would be refused.
        tcs.Reset();
        tcs.TrySetResult("x");
        Assert.Equal("x", tcs.Task.GetResult());
        Assert.False(tcs.TrySetResult("y"));
    }

    [Theory]
    [MemberData(nameof(DefaultGenericReads))]
    public void A_generic_handle_without_a_source_refuses_to_be_read(string message, Action read)
    {
        var e = Assert.Throws<InvalidOperationException>(read);
        Assert.Equal(message, e.Message);
        Assert.False(default(UTask<int>).IsValid);
    }

    [Fact]
    public void A_continuation_on_a_generic_handle_without_a_source_is_queued_at_once()
    {
        bool ran = false;
        default(UTask<int>).OnCompleted(() => ran = true);
        // Unlike a completed generic source, a handle with no source defers the callback to the
        // next step.
        Assert.False(ran);
        Host.Step();
        Assert.True(ran);
    }

    [Fact]
    public void Handles_are_equal_by_source_and_token()
    {
        var tcs = new UTaskCompletionSource();
        UTask a = tcs.Task;
        UTask b = tcs.Task;
        UTask other = new UTaskCompletionSource().Task;

        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(a != other);
        Assert.Equal(default, UTask.CompletedTask);
        Assert.Equal(0, UTask.CompletedTask.GetHashCode());
        // The source is the same object, so only the changed token makes the handles differ.
        tcs.Reset();
        Assert.NotEqual(a, tcs.Task);
    }

    [Fact]
    public void Completions_reuse_pooled_wrappers()
    {
        UTaskScheduler.Initialize();
        for (int round = 0; round < 3; round++)
        {
            var sources = Enumerable.Range(0, 10).Select(_ => new UTaskCompletionSource()).ToList();
            foreach (UTaskCompletionSource s in sources)
            {
                // Ten completions are outstanding before the step, so a round needs ten wrappers
                // at the same time.
                s.Task.OnCompleted(() => { });
                s.TrySetResult();
            }

            Host.Step();
        }

        // Later rounds take the wrappers that the drain gave back; without reuse three rounds
        // would leave 30. The exact count also needs a pool with no more than ten idle wrappers at
        // the start.
        Assert.Equal(10, UTaskCompletionSource.ContinuationWrapper.Pool.IdleCount);
    }
}
