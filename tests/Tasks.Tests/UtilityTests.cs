/*
 * Checks the UTaskUtility helpers that wrap a task with a timeout, retries, a sequence, a
 * cancellation token or a dependency on a scene object. Frames last 1/8 s, so 0.25 s is due after
 * 2 frames and 0.5 s after 4, and each await between the inner task and the returned one adds a
 * frame. The tests step the host past those points and then read the returned task. Where a result
 * is read without stepping, the test shows that the helper settled it during the call.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using MOSSGATE.Tasks;

namespace HushHouse.Tasks.Tests;

public sealed class UtilityTests : TaskTest
{
    [Fact]
    public void WithTimeout_is_true_for_a_task_that_succeeds_in_time()
    {
        UTask<bool> result = UTaskUtility.WithTimeout(UTask.Delay(0.25f), 1f);
        // Frame 6 lies before the 1 s limit at frame 8, so the true result comes from the task
        // finishing and not from the limit.
        Frames(6);
        Assert.True(result.GetResult());
    }

    [Fact]
    public void WithTimeout_is_false_at_the_limit_and_leaves_the_task_running()
    {
        var work = new UTaskCompletionSource();
        UTask<bool> result = UTaskUtility.WithTimeout(work.Task, 0.5f);

        // The limit is due at frame 4; the race's watcher, the race and the time limit each resume a frame later.
        RunTo(6);
        Assert.False(result.IsCompleted);
        RunTo(7);
        Assert.False(result.GetResult());
        // The timeout only stops waiting. The work is neither cancelled nor completed, and its
        // owner can still finish it.
        Assert.Equal(UTaskStatus.Pending, work.Task.Status);
        Assert.True(work.TrySetResult());
    }

    /// <summary>
    /// An early failure does not end the race: the answer comes at frame 7, the same as for a task
    /// that hangs. The error itself is not passed on, so the caller sees only false.
    /// </summary>
    [Fact]
    public void WithTimeout_of_a_task_that_fails_early_waits_for_the_limit_and_is_false()
    {
        UTask<bool> result = UTaskUtility.WithTimeout(UTask.FromException(new InvalidOperationException()), 0.5f);

        RunTo(6);
        Assert.False(result.IsCompleted);
        RunTo(7);
        Assert.False(result.GetResult());
    }

    [Fact]
    public void WithTimeout_of_a_task_without_a_source_faults()
    {
        UTask<bool> result = UTaskUtility.WithTimeout(UTask.CompletedTask, 1f);

        // The argument error is stored in the returned task and appears when the result is read,
        // not when WithTimeout is called. CompletedTask has no source and so counts as invalid
        // here.
        var e = Assert.Throws<ArgumentException>(() => result.GetResult());
        Assert.Equal("task", e.ParamName);
        Assert.StartsWith("Task is not valid", e.Message);
    }

    [Fact]
    public void WithRetry_succeeds_after_two_failures_with_a_delay_before_each_retry()
    {
        var calls = new List<double>();
        UTask Flaky()
        {
            calls.Add(Time.TimeAsDouble);
            // The call is logged before the count is tested, so calls 1 and 2 fail and call 3
            // returns a finished task.
            return calls.Count < 3 ? UTask.FromException(new InvalidOperationException("flaky")) : UTask.Delay(0);
        }

        UTask result = UTaskUtility.WithRetry(Flaky, 3, 0.5f);
        Frames(20);

        Assert.Equal(UTaskStatus.Succeeded, result.Status);
        Assert.Equal(3, calls.Count);
        // The bound is a minimum, since resuming after the 0.5 s delay adds frames to the gap.
        Assert.True(calls[1] - calls[0] >= 0.5 && calls[2] - calls[1] >= 0.5);
    }

    [Fact]
    public void WithRetry_faults_with_the_last_error_when_the_attempts_run_out()
    {
        int calls = 0;
        UTask AlwaysFails() => UTask.FromException(new InvalidOperationException($"attempt {++calls}"));

        UTask result = UTaskUtility.WithRetry(AlwaysFails, 2, 0.25f);
        Frames(10);

        var e = Assert.Throws<AggregateException>(result.GetResult);
        // StartsWith is used because AggregateException appends the inner messages to its own
        // text.
        Assert.StartsWith("Task failed after 2 attempts", e.Message);
        // Only the error of the final attempt is kept; "attempt 1" is dropped.
        Assert.Equal("attempt 2", Assert.Single(e.InnerExceptions).Message);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// Zero and negative counts skip the loop of attempts altogether: the task is already faulted
    /// on return, and the message repeats the count as given, such as "after -2 attempts".
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void WithRetry_without_attempts_never_calls_the_factory_and_faults_at_once(int attempts)
    {
        bool called = false;
        UTask result = UTaskUtility.WithRetry(
            () =>
            {
                called = true;
                return UTask.Delay(0);
            },
            attempts,
            1f);

        Assert.False(called);
        var e = Assert.Throws<AggregateException>(result.GetResult);
        Assert.StartsWith($"Task failed after {attempts} attempts", e.Message);
    }

    [Fact]
    public void WithRetry_without_a_factory_faults()
    {
        // A missing factory is also reported through the returned task, so a caller that ignores
        // the task would not notice it.
        UTask result = UTaskUtility.WithRetry(null!, 3, 0f);
        Assert.Equal("taskFactory", Assert.Throws<ArgumentNullException>(result.GetResult).ParamName);
    }

    [Fact]
    public void WithTimeoutAndRetry_counts_each_timeout_as_a_failed_attempt()
    {
        int calls = 0;
        UTask Hangs()
        {
            calls++;
            // Nothing holds on to this source, so the task stays pending and only the timeout can
            // end the attempt.
            return new UTaskCompletionSource().Task;
        }

        UTask result = UTaskUtility.WithTimeoutAndRetry(Hangs, 0.25f, 2, 0.125f);
        Assert.True(Host.RunUntil(() => result.IsCompleted, 40));

        var e = Assert.Throws<AggregateException>(result.GetResult);
        Assert.StartsWith("Task failed after 2 attempts", e.Message);
        // A timeout becomes a TimeoutException, which the retry treats like any other failure and
        // wraps as the last error.
        var timeout = Assert.IsType<TimeoutException>(Assert.Single(e.InnerExceptions));
        Assert.Equal("Task timed out after 0.25 seconds", timeout.Message);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void WithTimeoutAndRetry_succeeds_when_an_attempt_finishes_in_time()
    {
        int calls = 0;
        // The first attempt hangs and times out after 0.25 s. The second is due after one frame,
        // inside its own limit, so the third allowed attempt is not used.
        UTask result = UTaskUtility.WithTimeoutAndRetry(
            () => ++calls == 1 ? new UTaskCompletionSource().Task : UTask.Delay(0.125f), 0.25f, 3, 0f);

        Assert.True(Host.RunUntil(() => result.IsCompleted, 40));
        Assert.Equal(UTaskStatus.Succeeded, result.Status);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void InSequence_runs_each_factory_after_the_previous_task_and_skips_absent_ones()
    {
        var log = new List<string>();
        // Builds a factory that logs the frame in which it is called, so the log shows when each
        // step starts and not when it ends.
        Func<UTask> Step(string name) => () =>
        {
            log.Add($"{name}@{Now}");
            return UTask.Delay(0.25f);
        };

        UTask result = UTaskUtility.InSequence([Step("a"), null, Step("b")]);
        Frames(10);

        Assert.Equal(UTaskStatus.Succeeded, result.Status);
        // Step a starts during the call at frame 0, its delay is due at frame 2 and the sequence
        // resumes at frame 3. The null entry between them costs no frame.
        Assert.Equal(["a@0", "b@3"], log);
    }

    [Fact]
    public void InSequence_stops_at_the_first_error()
    {
        var error = new InvalidOperationException("first");
        bool later = false;
        UTask result = UTaskUtility.InSequence(
        [
            () => UTask.FromException(error),
            () =>
            {
                later = true;
                return UTask.Delay(0);
            },
        ]);

        // The failed task is already complete when awaited, so the sequence faults within the call
        // and the second factory is not reached.
        Assert.Same(error, Assert.Throws<InvalidOperationException>(result.GetResult));
        Assert.False(later);
        // A null list counts as an empty sequence and succeeds.
        Assert.Equal(UTaskStatus.Succeeded, UTaskUtility.InSequence(null).Status);
    }

    /// <summary>
    /// With a token that cannot be cancelled there is nothing to bind, so the same handle comes
    /// back. Equality compares source and token, which proves that no wrapper was made.
    /// </summary>
    [Fact]
    public void WithCancellation_without_a_cancelable_token_returns_the_same_task()
    {
        UTask task = UTask.Delay(1f);
        Assert.Equal(task, UTaskUtility.WithCancellation(task, UTaskCancellationToken.None));
    }

    [Fact]
    public void Cancelling_ends_the_bound_task_at_once_while_the_task_goes_on()
    {
        using var cts = new UTaskCancellationTokenSource();
        UTask work = UTask.Delay(0.5f);
        UTask bound = UTaskUtility.WithCancellation(work, cts.Token);
        Exception? caught = null;
        async UTask Await()
        {
            try
            {
                await bound;
            }
            catch (Exception e)
            {
                caught = e;
            }
        }

        _ = Await();
        RunTo(2);
        cts.Cancel();
        // Cancel settles the bound task inside the call, but its awaiter, like others, resumes
        // only in the next step. Code right after Cancel must not expect the catch block to have
        // run.
        Assert.True(bound.IsCanceled);
        Assert.Null(caught);

        Host.Step();
        Assert.IsType<OperationCanceledException>(caught);
        RunTo(4);
        // The delay was not stopped by the cancel and still succeeds at its due frame, 0.5 s or 4
        // frames after the start.
        Assert.Equal(UTaskStatus.Succeeded, work.Status);
    }

    [Fact]
    public void A_bound_task_follows_its_task_and_releases_its_registration()
    {
        using var cts = new UTaskCancellationTokenSource();
        var error = new InvalidOperationException("work broke");
        UTask ok = UTaskUtility.WithCancellation(UTask.Delay(0.25f), cts.Token);
        UTask broken = UTaskUtility.WithCancellation(UTask.FromException(error), cts.Token);
        UTask<int> value = UTaskUtility.WithCancellation(Value(), cts.Token);

        Frames(6);
        // By now the three bound tasks have ended, so this late cancel must leave their results
        // untouched.
        cts.Cancel();

        Assert.Equal(UTaskStatus.Succeeded, ok.Status);
        Assert.Same(error, Assert.Throws<InvalidOperationException>(broken.GetResult));
        Assert.Equal(5, value.GetResult());

        static async UTask<int> Value()
        {
            await UTask.NextFrame();
            return 5;
        }
    }

    [Fact]
    public void WithCancellation_checks_its_arguments_at_the_call()
    {
        var canceled = new UTaskCancellationTokenSource();
        canceled.Cancel();
        var disposed = new UTaskCancellationTokenSource();
        disposed.Dispose();
        UTask task = UTask.Delay(1f);

        // A token cancelled beforehand gives a cancelled task and no exception at the call. In the
        // generic form the error shows when the result is read, as InvalidOperationException.
        Assert.True(UTaskUtility.WithCancellation(task, canceled.Token).IsCanceled);
        Assert.Throws<InvalidOperationException>(() =>
            UTaskUtility.WithCancellation(new UTaskCompletionSource<int>().Task, canceled.Token).GetResult());
        // A disposed source is reported by a throw from the call itself, not through a returned
        // task.
        Assert.Throws<ObjectDisposedException>(() => UTaskUtility.WithCancellation(task, disposed.Token));
        // The token is already cancelled, yet the invalid task is what gets reported: the task
        // argument is checked before the cancellation.
        var e = Assert.Throws<ArgumentException>(() => UTaskUtility.WithCancellation(UTask.CompletedTask, canceled.Token));
        Assert.Equal("task", e.ParamName);
        Assert.Throws<ArgumentException>("task", () => UTaskUtility.WithCancellation(default(UTask<int>), canceled.Token));
        canceled.Dispose();
    }

    /// <summary>
    /// The dependency is looked at when the task finishes and does not cut the wait short.
    /// Destroying the owner at frame 0 leaves the bound task pending until the 0.5 s delay has run
    /// out, and only then does it end cancelled.
    /// </summary>
    [Fact]
    public void ToDepend_cancels_when_the_dependency_died_before_the_task_finished()
    {
        var owner = new SceneObject("owner");
        UTask bound = UTaskUtility.ToDepend(UTask.Delay(0.5f), owner);
        Exception? caught = null;
        async UTask Await()
        {
            try
            {
                await bound;
            }
            catch (Exception e)
            {
                caught = e;
            }
        }

        _ = Await();
        SceneObject.Destroy(owner);
        Host.Step();
        Assert.False(bound.IsCompleted);

        Frames(8);
        Assert.True(bound.IsCanceled);
        Assert.IsType<OperationCanceledException>(caught);
    }

    /// <summary>
    /// While the owner lives, the outcome of the inner task passes through: success, value, the
    /// same error instance, or cancellation. Both kinds of dependency are used, a component and the
    /// scene object that carries it.
    /// </summary>
    [Fact]
    public void ToDepend_follows_the_task_while_the_dependency_lives()
    {
        Component owner = new SceneObject("owner").AddComponent<Marker>();
        var error = new FormatException();
        UTask ok = UTaskUtility.ToDepend(UTask.Delay(0.25f), owner);
        UTask<int> value = UTaskUtility.ToDepend(UTask<int>.Break(), owner.SceneObject);
        UTask faulted = UTaskUtility.ToDepend(UTask.FromException(error), owner.SceneObject);
        UTask<string> named = UTaskUtility.ToDepend(Name(), owner);
        UTask canceled = UTaskUtility.ToDepend(UTask.Break(), owner);

        Frames(6);

        Assert.Equal(UTaskStatus.Succeeded, ok.Status);
        Assert.Equal(UTaskStatus.Faulted, value.Status); // the generic Break raises an invalid-operation error
        Assert.Same(error, Assert.Throws<FormatException>(faulted.GetResult));
        Assert.Equal("n", named.GetResult());
        Assert.True(canceled.IsCanceled);

        static async UTask<string> Name()
        {
            await UTask.NextFrame();
            return "n";
        }
    }

    [Fact]
    public void ToDepend_refuses_an_absent_or_destroyed_dependency()
    {
        var dead = new SceneObject("dead");
        SceneObject.Destroy(dead);
        // The step comes after Destroy so that the object is gone before the calls below are made.
        Host.Step();

        // The casts on null pick the overload, as a bare null would fit both SceneObject and
        // Component. A destroyed object is refused with the same ArgumentNullException as null,
        // although the reference itself is not null, and the throw comes from the call and not
        // from the task.
        foreach (Action call in new Action[]
        {
            () => UTaskUtility.ToDepend(UTask.Delay(1), (SceneObject)null!),
            () => UTaskUtility.ToDepend(UTask.Delay(1), dead),
            () => UTaskUtility.ToDepend(UTask.Delay(1), (Component)null!),
            () => UTaskUtility.ToDepend(new UTaskCompletionSource<int>().Task, dead),
        })
        {
            var e = Assert.Throws<ArgumentNullException>("dependency", call);
            Assert.StartsWith("Dependency object cannot be null", e.Message);
        }
    }

    /// <summary>
    /// AddComponent needs a concrete type, and this empty one adds no behaviour that could affect
    /// the timing.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
