/*
 * Races a task against a cancellation token through a completion source that both sides try to
 * settle, so whichever comes first decides the outcome. WithCancellation registers the cancel
 * callback, then queues WatchCancellation on the scheduler, which awaits the task and passes on
 * its result or error. The watcher also takes over the token registration and disposes it once the
 * task has ended.
 */
namespace MOSSGATE.Tasks;

public static partial class UTaskUtility
{
    /// <summary>
    /// A task that follows <paramref name="task"/> but ends <see cref="UTaskStatus.Canceled"/> as soon as the token is
    /// canceled; <paramref name="task"/> itself goes on. A token that cannot be canceled returns the task itself.
    /// </summary>
    public static UTask WithCancellation(UTask task, UTaskCancellationToken cancellationToken)
    {
        if (!task.IsValid)
        {
            throw new ArgumentException("Task is not valid", nameof(task));
        }

        if (!cancellationToken.CanBeCanceled)
        {
            return task;
        }

        // Answered before anything is registered or queued, so an already canceled token needs no
        // watcher.
        if (cancellationToken.IsCancellationRequested)
        {
            return UTask.Break();
        }

        var tcs = new UTaskCompletionSource();
        UTaskCancellationRegistration registration = cancellationToken.Register(() => tcs.TrySetCanceled());
        // The watcher starts only at a scheduler drain, so even a finished task gives a pending
        // one at first, and a cancel before that drain wins.
        UTaskScheduler.Schedule(() => WatchCancellation(task, tcs, registration).Forget());
        return tcs.Task;
    }

    public static UTask<T> WithCancellation<T>(UTask<T> task, UTaskCancellationToken cancellationToken)
    {
        if (!task.IsValid)
        {
            throw new ArgumentException("Task is not valid", nameof(task));
        }

        if (!cancellationToken.CanBeCanceled)
        {
            return task;
        }

        if (cancellationToken.IsCancellationRequested)
        {
            return UTask<T>.Break();
        }

        var tcs = new UTaskCompletionSource<T>();
        UTaskCancellationRegistration registration = cancellationToken.Register(() => tcs.TrySetCanceled());
        UTaskScheduler.Schedule(() => WatchCancellation(task, tcs, registration).Forget());
        return tcs.Task;
    }

    private static async UTaskVoid WatchCancellation(
        UTask task, UTaskCompletionSource tcs, UTaskCancellationRegistration registration)
    {
        try
        {
            await task;
            tcs.TrySetResult();
        }
        catch (Exception e)
        {
            tcs.TrySetException(e);
        }
        finally
        {
            // Reached on success and error alike, but a cancel does not end the wait above, so the
            // registration lasts until the task itself ends.
            registration.Dispose();
        }
    }

    private static async UTaskVoid WatchCancellation<T>(
        UTask<T> task, UTaskCompletionSource<T> tcs, UTaskCancellationRegistration registration)
    {
        try
        {
            // When the token has already settled tcs, a late value is dropped here.
            tcs.TrySetResult(await task);
        }
        catch (Exception e)
        {
            tcs.TrySetException(e);
        }
        finally
        {
            registration.Dispose();
        }
    }
}
