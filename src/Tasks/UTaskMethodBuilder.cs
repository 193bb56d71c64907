using System.Runtime.CompilerServices;

namespace MOSSGATE.Tasks;

/// <summary>
/// The promise of sequences returning <see cref="UTask"/>. The body runs at once up to its first suspension; an error
/// that escapes it, a cancellation error included, leaves the task <see cref="UTaskStatus.Faulted"/>.
/// </summary>
public struct UTaskMethodBuilder
{
    private UTaskCompletionSource tcs;
    private Action? moveNext;

    public readonly UTask Task => tcs.Task;

    public static UTaskMethodBuilder Create() => new() { tcs = new UTaskCompletionSource() };

    public readonly void Start<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine => stateMachine.MoveNext();

    public readonly void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public readonly void SetResult() => tcs.TrySetResult();

    public readonly void SetException(Exception exception) => tcs.TrySetException(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(moveNext ?? StateMachineBox<TStateMachine>.Box(ref stateMachine, ref moveNext));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(moveNext ?? StateMachineBox<TStateMachine>.Box(ref stateMachine, ref moveNext));
}
