/*
 * Forwards each step of an await to the wrapped handle, so awaiting a handle without a source
 * throws at the IsCompleted check, before any continuation is registered.
 */
using System.Runtime.CompilerServices;

namespace MOSSGATE.Tasks;

/// <summary>The await protocol of <see cref="UTask{T}"/>.</summary>
public readonly struct UTaskAwaiter<T> : ICriticalNotifyCompletion
{
    private readonly UTask<T> task;

    public UTaskAwaiter(UTask<T> task) => this.task = task;

    public bool IsCompleted => task.IsCompleted;

    public T GetResult() => task.GetResult();

    public void OnCompleted(Action continuation) => task.OnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) => task.OnCompleted(continuation);
}
