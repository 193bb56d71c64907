/*
 * Drives async methods that return UTask<T>: Create makes the source, Start runs the body, and
 * SetResult or SetException completes the task the caller holds. At a suspension the awaiter
 * receives a delegate that resumes the state machine.
 */
using System.Runtime.CompilerServices;

namespace MOSSGATE.Tasks;

/// <summary>The promise of sequences returning <see cref="UTask{T}"/>.</summary>
public struct UTaskMethodBuilder<T>
{
    /// <summary>
    /// Copies of this struct share the one source made in Create, so the caller's task is completed
    /// whichever copy finishes.
    /// </summary>
    private UTaskCompletionSource<T> tcs;
    private Action? moveNext;

    public readonly UTask<T> Task => tcs.Task;

    public static UTaskMethodBuilder<T> Create() => new() { tcs = new UTaskCompletionSource<T>() };

    public readonly void Start<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine => stateMachine.MoveNext();

    public readonly void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public readonly void SetResult(T result) => tcs.TrySetResult(result);

    /// <summary>
    /// An escaping OperationCanceledException also ends as Faulted, since TrySetException does not
    /// look at the error's type.
    /// </summary>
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
