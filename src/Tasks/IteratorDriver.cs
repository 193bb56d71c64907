using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Scenes;

namespace MOSSGATE.Tasks;

/// <summary>
/// Runs an engine frame iterator on the task scheduler: one step per drain, and for each recognised wait a watcher
/// posted to the ring that awaits the matching task and then runs the next step.
/// </summary>
internal sealed class IteratorDriver
{
    // The engine's instructions keep these private; the names are the engine's field names.
    internal const string SecondsField = "seconds";
    internal const string PredicateField = "predicate";

    private readonly IEnumerator enumerator;
    private readonly UTaskCompletionSource source = new();
    private readonly Action step;

    private IteratorDriver(IEnumerator enumerator)
    {
        this.enumerator = enumerator;
        step = Step;
    }

    public static UTask Start(IEnumerator enumerator)
    {
        var driver = new IteratorDriver(enumerator);
        UTaskScheduler.Schedule(driver.step);
        return driver.source.Task;
    }

    private void Step()
    {
        Func<UTask>? wait;
        try
        {
            if (!enumerator.MoveNext())
            {
                source.TrySetResult();
                return;
            }

            wait = WaitFor(enumerator.Current);
        }
        catch (Exception e)
        {
            source.TrySetException(e);
            return;
        }

        if (wait is null)
        {
            UTaskScheduler.Schedule(step);
        }
        else
        {
            UTaskScheduler.Schedule(() => Watch(wait).Forget());
        }
    }

    private async UTaskVoid Watch(Func<UTask> wait)
    {
        await wait();
        Step();
    }

    /// <summary>The task that makes up the wait for a yielded value; null when the next drain is wait enough.</summary>
    private static Func<UTask>? WaitFor(object? yielded)
    {
        switch (yielded)
        {
            case null:
                return null;
            case IEnumerator nested:
                return () => UTaskUtility.ToUTask(nested);
        }

        Type type = yielded.GetType();
        if (type == typeof(WaitForSeconds))
        {
            float seconds = UTaskUtility.GetFieldValue(yielded, SecondsField, 0f);
            return () => UTask.Delay(seconds);
        }

        if (yielded is WaitForSecondsRealtime realtime)
        {
            float seconds = realtime.WaitTime;
            return () => UTask.DelayRealtime(seconds);
        }

        if (type == typeof(WaitForFixedUpdate))
        {
            return UTask.WaitForFixedUpdate;
        }

        if (type == typeof(WaitForEndOfFrame))
        {
            return UTask.NextFrame;
        }

        if (type == typeof(WaitUntil) || type == typeof(WaitWhile))
        {
            Func<bool>? predicate = UTaskUtility.GetFieldValue<Func<bool>?>(yielded, PredicateField, null);
            if (predicate is null)
            {
                return null;
            }

            return type == typeof(WaitUntil) ? () => UTask.WaitUntil(predicate) : () => UTask.WaitWhile(predicate);
        }

        if (yielded is SceneLoadOperation operation)
        {
            return () => UTaskUtility.ToUTask(operation);
        }

        if (yielded is CustomYieldInstruction custom)
        {
            return () => UTask.WaitWhile(() => custom.KeepWaiting);
        }

        return null;
    }
}
