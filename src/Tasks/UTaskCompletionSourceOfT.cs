/*
 * Holds the outcome, the value and one continuation slot behind the handles given out by Task.
 * Completing calls meet in TryComplete, where the first outcome wins and later attempts return
 * false. A handle carries the version at which it was made, and reads and registrations check it,
 * so Reset cuts off older handles.
 */
using System.Runtime.ExceptionServices;

namespace MOSSGATE.Tasks;

/// <summary>
/// The state of a <see cref="UTask{T}"/>. Completion queues the continuation to the scheduler; a continuation
/// registered on an already completed source runs at once, inside the registration. Main thread only.
/// </summary>
public class UTaskCompletionSource<T> : IUTaskSource<T>
{
    private Action<object?>? continuation;
    private object? continuationState;
    private UTaskStatus status;
    private ExceptionDispatchInfo? exception;
    private T result = default!;
    private short version;

    public UTask<T> Task => new(this, version);

    public bool TrySetResult(T value)
    {
        // TryComplete checks the status too, but only after the value is stored. Without this
        // check a late call would overwrite the result: after TrySetResult(1), TrySetResult(2)
        // returns false and GetResult still gives 1.
        if (status != UTaskStatus.Pending)
        {
            return false;
        }

        result = value;
        return TryComplete(UTaskStatus.Succeeded, null);
    }

    public bool TrySetException(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return TryComplete(UTaskStatus.Faulted, error);
    }

    public bool TrySetCanceled() => TryComplete(UTaskStatus.Canceled, null);

    public bool TrySetCanceled(short token)
    {
        CheckToken(token);
        return TrySetCanceled();
    }

    public void Reset()
    {
        status = UTaskStatus.Pending;
        exception = null;
        continuation = null;
        continuationState = null;
        result = default!;
        version++;
    }

    public UTaskStatus GetStatus(short token)
    {
        CheckToken(token);
        return status;
    }

    public T GetResult(short token)
    {
        CheckToken(token);
        switch (status)
        {
            case UTaskStatus.Succeeded:
                return result;
            case UTaskStatus.Faulted when exception is not null:
                exception.Throw();
                return default!;
            // Pending and Canceled both end here, so reading a canceled task raises
            // InvalidOperationException, whereas the non-generic source throws
            // OperationCanceledException.
            default:
                throw new InvalidOperationException($"Task is in {status} state");
        }
    }

    void IUTaskSource.GetResult(short token) => GetResult(token);

    public void OnCompleted(Action<object?> continuation, object? state, short token)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        CheckToken(token);
        if (status == UTaskStatus.Pending)
        {
            // There is one slot, so a second registration while pending replaces the first.
            this.continuation = continuation;
            continuationState = state;
            return;
        }

        continuation(state);
    }

    private bool TryComplete(UTaskStatus outcome, Exception? error)
    {
        if (status != UTaskStatus.Pending)
        {
            return false;
        }

        status = outcome;
        if (error is not null)
        {
            exception = ExceptionDispatchInfo.Capture(error);
        }

        Action<object?>? next = continuation;
        if (next is not null)
        {
            // The queued lambda uses local copies, so a Reset before the next drain clears the
            // fields without losing this continuation.
            object? state = continuationState;
            continuation = null;
            continuationState = null;
            UTaskScheduler.Schedule(() => next(state));
        }

        return true;
    }

    private void CheckToken(short token)
    {
        if (token != version)
        {
            throw new InvalidOperationException("Invalid task token");
        }
    }
}
