/*
 * Drives async methods that return UTaskVoid: Start runs the body on the caller's stack up to its
 * first unfinished await, the await methods hand the awaiter a delegate that resumes it, and
 * completion is reported to nobody, except that an error is logged.
 */
using System.Runtime.CompilerServices;
using HushHouse.Engine.Logging;

namespace MOSSGATE.Tasks;

/// <summary>The promise of <see cref="UTaskVoid"/> sequences: no task, errors logged.</summary>
public struct UTaskVoidMethodBuilder
{
    /// <summary>
    /// Null until the first suspension, when Box receives it by ref; once set, later awaits reuse
    /// it instead of boxing the state machine again.
    /// </summary>
    private Action? moveNext;

    public readonly UTaskVoid Task => default;

    public static UTaskVoidMethodBuilder Create() => default;

    public readonly void Start<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine => stateMachine.MoveNext();

    public readonly void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public readonly void SetResult()
    {
    }

    /// <summary>
    /// Also receives errors thrown before the first await, so the code that started the sequence
    /// does not see them as exceptions.
    /// </summary>
    public readonly void SetException(Exception exception) =>
        Log.Exception(exception, "A fire-and-forget UTask sequence failed");

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(moveNext ?? StateMachineBox<TStateMachine>.Box(ref stateMachine, ref moveNext));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(moveNext ?? StateMachineBox<TStateMachine>.Box(ref stateMachine, ref moveNext));
}
