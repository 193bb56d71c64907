/*
 * Ties a task's outcome to whether an engine object is still alive when the task succeeds. The
 * ToDepend overloads reject a missing or destroyed object, then hand a destroyed-check to Depend,
 * which returns a completion source's task and queues WatchDepend on the scheduler. The watcher
 * awaits the given task, copies a failure or cancellation across, and asks about the object only
 * after success.
 */
using HushHouse.Engine.Core;

namespace MOSSGATE.Tasks;

public static partial class UTaskUtility
{
    private const string DependencyMissing = "Dependency object cannot be null";

    /// <summary>
    /// Follows <paramref name="task"/>, but ends <see cref="UTaskStatus.Canceled"/> when the dependency was destroyed
    /// by the time the task finishes. Destroying the dependency does not end the wait early.
    /// </summary>
    public static UTask ToDepend(UTask task, SceneObject dependency)
    {
        // True for null and for a destroyed object alike, so a non-null but destroyed dependency
        // also raises ArgumentNullException.
        if (dependency is not { IsDestroyed: false })
        {
            throw new ArgumentNullException(nameof(dependency), DependencyMissing);
        }

        return Depend(task, () => dependency.IsDestroyed);
    }

    public static UTask ToDepend(UTask task, Component dependency)
    {
        if (dependency is not { IsDestroyed: false })
        {
            throw new ArgumentNullException(nameof(dependency), DependencyMissing);
        }

        return Depend(task, () => dependency.IsDestroyed);
    }

    public static UTask<T> ToDepend<T>(UTask<T> task, SceneObject dependency)
    {
        if (dependency is not { IsDestroyed: false })
        {
            throw new ArgumentNullException(nameof(dependency), DependencyMissing);
        }

        return Depend(task, () => dependency.IsDestroyed);
    }

    public static UTask<T> ToDepend<T>(UTask<T> task, Component dependency)
    {
        if (dependency is not { IsDestroyed: false })
        {
            throw new ArgumentNullException(nameof(dependency), DependencyMissing);
        }

        return Depend(task, () => dependency.IsDestroyed);
    }

    /// <summary>
    /// Taking the check as a delegate lets scene objects and components share one watcher, and it
    /// reads the object's state when the task ends, not at this call.
    /// </summary>
    private static UTask Depend(UTask task, Func<bool> isDestroyed)
    {
        var tcs = new UTaskCompletionSource();
        UTaskScheduler.Schedule(() => WatchDepend(task, isDestroyed, tcs).Forget());
        return tcs.Task;
    }

    private static UTask<T> Depend<T>(UTask<T> task, Func<bool> isDestroyed)
    {
        var tcs = new UTaskCompletionSource<T>();
        UTaskScheduler.Schedule(() => WatchDepend(task, isDestroyed, tcs).Forget());
        return tcs.Task;
    }

    private static async UTaskVoid WatchDepend(UTask task, Func<bool> isDestroyed, UTaskCompletionSource tcs)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
            // Caught ahead of the general case so that a canceled task ends canceled rather than
            // going through TrySetException.
            tcs.TrySetCanceled();
            return;
        }
        catch (Exception e)
        {
            tcs.TrySetException(e);
            // Leaving here skips the object check: a faulted task reports its own error even if
            // the dependency was destroyed meanwhile.
            return;
        }

        if (isDestroyed())
        {
            tcs.TrySetCanceled();
        }
        else
        {
            tcs.TrySetResult();
        }
    }

    private static async UTaskVoid WatchDepend<T>(UTask<T> task, Func<bool> isDestroyed, UTaskCompletionSource<T> tcs)
    {
        // Declared outside the try to be readable after it; both catches return, so the code below
        // runs only once a value is assigned.
        T value;
        try
        {
            value = await task;
        }
        catch (OperationCanceledException)
        {
            tcs.TrySetCanceled();
            return;
        }
        catch (Exception e)
        {
            tcs.TrySetException(e);
            return;
        }

        if (isDestroyed())
        {
            // The value already obtained is discarded, so the awaiting code does not go on with
            // it.
            tcs.TrySetCanceled();
        }
        else
        {
            tcs.TrySetResult(value);
        }
    }
}
