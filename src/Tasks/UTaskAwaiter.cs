using System.Runtime.CompilerServices;

namespace MOSSGATE.Tasks;

/// <summary>The await protocol of <see cref="UTask"/>; a copy of the handle, so awaiting allocates nothing.</summary>
public readonly struct UTaskAwaiter : ICriticalNotifyCompletion
{
    private readonly UTask task;

    public UTaskAwaiter(UTask task) => this.task = task;

    public bool IsCompleted => task.IsCompleted;

    public void GetResult() => task.GetResult();

    public void OnCompleted(Action continuation) => task.OnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) => task.OnCompleted(continuation);
}
