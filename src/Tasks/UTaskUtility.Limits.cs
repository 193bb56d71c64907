using System.Globalization;

namespace MOSSGATE.Tasks;

public static partial class UTaskUtility
{
    /// <summary>
    /// True when <paramref name="task"/> succeeds within the limit, false when the limit comes first (the task goes on
    /// and is not canceled). A task that fails before the limit does not win the race, so the result is then false
    /// at the limit.
    /// </summary>
    public static async UTask<bool> WithTimeout(UTask task, float timeoutSeconds)
    {
        if (!task.IsValid)
        {
            throw new ArgumentException("Task is not valid", nameof(task));
        }

        UTask timeoutTask = UTask.Delay(timeoutSeconds);
        UTask winner = await UTask.WhenAny([task, timeoutTask]);
        if (winner == timeoutTask)
        {
            return false;
        }

        await task;
        return true;
    }

    /// <summary>
    /// Calls <paramref name="taskFactory"/> and awaits its task, up to <paramref name="maxAttempts"/> times with a delay
    /// between attempts; faults with "Task failed after {n} attempts" carrying the last error.
    /// </summary>
    public static async UTask WithRetry(Func<UTask> taskFactory, int maxAttempts, float delayBetweenAttempts)
    {
        ArgumentNullException.ThrowIfNull(taskFactory);
        Exception? lastError = null;
        int attempt = 0;
        while (attempt < maxAttempts)
        {
            try
            {
                if (attempt > 0)
                {
                    await UTask.Delay(delayBetweenAttempts);
                }

                await taskFactory();
                return;
            }
            catch (Exception e)
            {
                lastError = e;
                attempt++;
            }
        }

        string message = string.Format(CultureInfo.InvariantCulture, "Task failed after {0} attempts", maxAttempts);
        throw lastError is null ? new AggregateException(message) : new AggregateException(message, lastError);
    }

    /// <summary><see cref="WithRetry"/> where an attempt that outlasts the limit fails with a timeout error.</summary>
    public static async UTask WithTimeoutAndRetry(
        Func<UTask> taskFactory, float timeoutSeconds, int maxAttempts, float delayBetweenAttempts)
    {
        ArgumentNullException.ThrowIfNull(taskFactory);
        await WithRetry(
            async () =>
            {
                if (!await WithTimeout(taskFactory(), timeoutSeconds))
                {
                    throw new TimeoutException(string.Format(
                        CultureInfo.InvariantCulture, "Task timed out after {0} seconds", timeoutSeconds));
                }
            },
            maxAttempts,
            delayBetweenAttempts);
    }

    /// <summary>Calls each factory in turn (absent ones skipped) and awaits its task before the next; the first error stops.</summary>
    public static async UTask InSequence(IEnumerable<Func<UTask>?>? factories)
    {
        if (factories is null)
        {
            return;
        }

        foreach (Func<UTask>? factory in factories)
        {
            if (factory is not null)
            {
                await factory();
            }
        }
    }
}
