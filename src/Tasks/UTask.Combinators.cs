namespace MOSSGATE.Tasks;

public readonly partial struct UTask
{
    /// <summary>
    /// Completes when every valid task has finished: faulted with the one error, or an aggregate of several, else a
    /// cancellation error if any was canceled. An absent or empty array, or one without a valid task, gives a completed task.
    /// Each task's continuation slot is taken by the combinator.
    /// </summary>
    public static async UTask WhenAll(UTask[]? tasks)
    {
        int count = 0;
        if (tasks is not null)
        {
            foreach (UTask task in tasks)
            {
                if (task.IsValid)
                {
                    count++;
                }
            }
        }

        if (count == 0)
        {
            return;
        }

        var all = new WhenAllState(count);
        foreach (UTask task in tasks!)
        {
            if (task.IsValid)
            {
                WatchForAll(task, all).Forget();
            }
        }

        await all.Tcs.Task;
    }

    /// <summary>The same as <see cref="WhenAll"/>.</summary>
    public static UTask All(UTask[]? tasks) => WhenAll(tasks);

    /// <summary>
    /// Completes with the first valid task that finishes without an error; faulted and canceled tasks never win, so
    /// an array of only failing tasks never completes.
    /// </summary>
    public static async UTask<UTask> WhenAny(UTask[]? tasks)
    {
        if (tasks is null || tasks.Length == 0)
        {
            throw new ArgumentException("At least one task is required", nameof(tasks));
        }

        var tcs = new UTaskCompletionSource<UTask>();
        foreach (UTask task in tasks)
        {
            if (task.IsValid)
            {
                WatchForAny(task, tcs).Forget();
            }
        }

        return await tcs.Task;
    }

    private static async UTaskVoid WatchForAll(UTask task, WhenAllState all)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
            all.AnyCanceled = true;
        }
        catch (Exception e)
        {
            lock (all.Exceptions)
            {
                all.Exceptions.Add(e);
            }
        }

        all.Remaining--;
        if (all.Remaining == 0)
        {
            all.Complete();
        }
    }

    private static async UTaskVoid WatchForAny(UTask task, UTaskCompletionSource<UTask> tcs)
    {
        try
        {
            await task;
        }
        catch (Exception)
        {
            // A task that ends with an error does not take part in the race.
            return;
        }

        tcs.TrySetResult(task);
    }

    private sealed class WhenAllState(int remaining)
    {
        public int Remaining { get; set; } = remaining;

        public UTaskCompletionSource Tcs { get; } = new();

        public List<Exception> Exceptions { get; } = [];

        public bool AnyCanceled { get; set; }

        public void Complete()
        {
            if (Exceptions.Count == 1)
            {
                Tcs.TrySetException(Exceptions[0]);
            }
            else if (Exceptions.Count > 1)
            {
                Tcs.TrySetException(new AggregateException(Exceptions));
            }
            else if (AnyCanceled)
            {
                Tcs.TrySetCanceled();
            }
            else
            {
                Tcs.TrySetResult();
            }
        }
    }
}
