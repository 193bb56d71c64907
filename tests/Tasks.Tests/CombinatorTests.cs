/*
 * Pins down how WhenAll and WhenAny turn the outcomes of several tasks into one. WhenAll waits for
 * its members to end and then reports success, a single error or an aggregate, whereas WhenAny
 * looks for a success and passes over failures. Tasks that have already ended give a result at the
 * call, while pending ones need stepped frames. A frame lasts 0.125 seconds here, so a delay of
 * 0.25 is due at frame 2.
 */
using MOSSGATE.Tasks;

namespace HushHouse.Tasks.Tests;

public sealed class CombinatorTests : TaskTest
{
    /// <summary>
    /// A default task value has nothing behind it to wait for, so beside a completed task it must
    /// count the same as null or an empty array.
    /// </summary>
    public static TheoryData<UTask[]?> NothingToWaitFor => new()
    {
        null,
        Array.Empty<UTask>(),
        new[] { UTask.CompletedTask, default },
    };

    [Theory]
    [MemberData(nameof(NothingToWaitFor))]
    public void WhenAll_with_nothing_valid_is_already_succeeded(UTask[]? tasks) =>
        Assert.Equal(UTaskStatus.Succeeded, UTask.WhenAll(tasks).Status);

    [Fact]
    public void WhenAll_of_completed_tasks_is_already_completed()
    {
        UTask all = UTask.WhenAll([UTask.Delay(0), UTask.Delay(-1)]);
        Assert.Equal(UTaskStatus.Succeeded, all.Status);
    }

    [Fact]
    public void WhenAll_waits_for_the_last_task()
    {
        UTask all = UTask.All([UTask.Delay(0.25f), UTask.Delay(0.5f), UTask.CompletedTask]);

        RunTo(4);
        // The 0.5 second delay completes in frame 4 itself, but the combined task learns of it
        // through awaits that resume in later frames.
        Assert.False(all.IsCompleted);
        Frames(2);
        Assert.Equal(UTaskStatus.Succeeded, all.Status);
    }

    [Fact]
    public void WhenAll_with_one_fault_faults_with_that_error()
    {
        var error = new InvalidOperationException("one");
        var pending = new UTaskCompletionSource();
        UTask all = UTask.WhenAll([UTask.FromException(error), pending.Task]);
        // A fault known from the start doesn't end the wait early; the combined task stays open
        // until the pending member ends too.
        Assert.False(all.IsCompleted);

        pending.TrySetResult();
        Frames(2);

        Assert.True(all.IsFaulted);
        Assert.Same(error, Assert.Throws<InvalidOperationException>(all.GetResult));
    }

    [Fact]
    public void WhenAll_with_two_faults_faults_with_an_aggregate_of_both()
    {
        var a = new InvalidOperationException("a");
        var b = new FormatException("b");
        // The canceled member adds nothing to the aggregate, and the two errors keep their array
        // order.
        UTask all = UTask.WhenAll([UTask.FromException(a), UTask.Break(), UTask.FromException(b)]);

        var e = Assert.Throws<AggregateException>(all.GetResult);
        Assert.Equal([a, b], e.InnerExceptions);
    }

    [Fact]
    public void WhenAll_with_a_canceled_member_and_no_fault_ends_faulted_with_a_cancellation_error()
    {
        // Cancellation isn't passed on as a Canceled status: the combined task is Faulted, and the
        // exception type is what tells a caller that it was a cancellation.
        UTask all = UTask.WhenAll([UTask.Break(), UTask.Delay(0)]);

        Assert.Equal(UTaskStatus.Faulted, all.Status);
        Assert.Throws<OperationCanceledException>(all.GetResult);
    }

    [Fact]
    public void WhenAny_returns_the_first_task_to_succeed()
    {
        UTask slow = UTask.Delay(1f);
        UTask fast = UTask.Delay(0.25f);
        // CompletedTask stands first and still isn't picked, unlike the finished Delay(0) in the
        // next test, so the two don't count alike here.
        UTask<UTask> any = UTask.WhenAny([UTask.CompletedTask, slow, fast]);

        // Due at frame 2; its watcher resumes at 3 and the combinator's own await at 4.
        RunTo(3);
        Assert.False(any.IsCompleted);
        RunTo(4);
        Assert.Equal(fast, any.GetResult());
        Assert.False(slow.IsCompleted);
    }

    [Fact]
    public void WhenAny_of_completed_tasks_picks_the_first_in_array_order()
    {
        UTask first = UTask.Delay(0);
        UTask<UTask> any = UTask.WhenAny([UTask.FromException(new InvalidOperationException()), first, UTask.Delay(0)]);

        Assert.Equal(first, any.GetResult());
    }

    [Fact]
    public void WhenAny_ignores_failing_tasks_and_never_completes_when_all_fail()
    {
        var late = new UTaskCompletionSource();
        UTask<UTask> onlyFailures = UTask.WhenAny([UTask.FromException(new InvalidOperationException()), UTask.Break()]);
        // This member is still pending at the call and faults afterwards, which covers the path
        // through a watcher as well as the check made at the call.
        UTask<UTask> withLateFault = UTask.WhenAny([late.Task]);

        late.TrySetException(new InvalidOperationException());
        Frames(10);

        Assert.Equal(UTaskStatus.Pending, onlyFailures.Status);
        Assert.Equal(UTaskStatus.Pending, withLateFault.Status);
    }

    [Fact]
    public void WhenAny_of_nothing_is_faulted()
    {
        // With no member there can be no winner, so unlike WhenAll this is an error; it is carried
        // by the returned task and not thrown at the call.
        foreach (UTask[]? tasks in new[] { null, Array.Empty<UTask>() })
        {
            UTask<UTask> any = UTask.WhenAny(tasks);
            Assert.Equal(UTaskStatus.Faulted, any.Status);
            var e = Assert.Throws<ArgumentException>(() => any.GetResult());
            Assert.Equal("tasks", e.ParamName);
            Assert.StartsWith("At least one task is required", e.Message);
        }
    }
}
