using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Scenes;

namespace MOSSGATE.Tasks;

public static partial class UTaskUtility
{
    /// <summary>
    /// Drives an engine frame iterator on the scheduler; nothing of it runs during this call. Each step runs at a drain;
    /// yielded waits are honoured (each costs one drain more than the wait itself). An error from the iterator faults the
    /// task; an error while waiting is logged and leaves it pending.
    /// </summary>
    public static UTask ToUTask(IEnumerator enumerator)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        return IteratorDriver.Start(enumerator);
    }

    /// <summary>Waits for one engine wait instruction, as an iterator yielding it once would.</summary>
    public static UTask ToUTask(YieldInstruction instruction)
    {
        ArgumentNullException.ThrowIfNull(instruction);
        return ToUTask(YieldOnce(instruction));
    }

    /// <summary>Completes on the first per-frame pass at which the instruction no longer keeps waiting.</summary>
    public static UTask ToUTask(CustomYieldInstruction instruction)
    {
        ArgumentNullException.ThrowIfNull(instruction);
        return UTask.WaitWhile(() => instruction.KeepWaiting);
    }

    /// <summary>Completes when the scene load reports completion (at once for a load that is already done).</summary>
    public static UTask ToUTask(SceneLoadOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        var tcs = new UTaskCompletionSource();
        if (operation.IsDone)
        {
            tcs.TrySetResult();
        }
        else
        {
            operation.Completed += _ => tcs.TrySetResult();
        }

        return tcs.Task;
    }

    private static IEnumerator YieldOnce(YieldInstruction instruction)
    {
        yield return instruction;
    }
}
