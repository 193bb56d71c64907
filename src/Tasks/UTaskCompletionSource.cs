using System.Runtime.ExceptionServices;

namespace MOSSGATE.Tasks;

/// <summary>
/// The state of a <see cref="UTask"/>: status, error and one continuation slot. Completing never runs the continuation
/// inline; it is queued to the scheduler and runs at its next drain. Main thread only.
/// </summary>
public class UTaskCompletionSource : IUTaskSource
{
    /// <summary>The one callback that runs a pooled wrapper, made once.</summary>
    internal static readonly Action<object?> ExecuteContinuationDelegate = ExecuteContinuation;

    private static readonly Action<object?> SucceedDelegate =
        static source => ((UTaskCompletionSource)source!).TryComplete(UTaskStatus.Succeeded, null);

    private Action<object?>? continuation;
    private object? continuationState;
    private UTaskStatus status;
    private ExceptionDispatchInfo? exception;
    private short version;

    /// <summary>A handle on the current generation.</summary>
    public UTask Task => new(this, version);

    public bool TrySetResult() => TryComplete(UTaskStatus.Succeeded, null);

    public bool TrySetException(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return TryComplete(UTaskStatus.Faulted, error);
    }

    public bool TrySetCanceled() => TryComplete(UTaskStatus.Canceled, null);

    /// <summary>
    /// Posts the completion of this source to the ring (next-frame waits). It travels in a pooled wrapper, so the only
    /// allocation of such a wait is the source itself.
    /// </summary>
    internal void SucceedAtNextDrain() => Post(SucceedDelegate, this);

    public bool TrySetCanceled(short token)
    {
        CheckToken(token);
        return TrySetCanceled();
    }

    /// <summary>Back to <see cref="UTaskStatus.Pending"/> under a new generation; older handles become invalid.</summary>
    public void Reset()
    {
        status = UTaskStatus.Pending;
        exception = null;
        continuation = null;
        continuationState = null;
        version++;
    }

    public UTaskStatus GetStatus(short token)
    {
        CheckToken(token);
        return status;
    }

    public void GetResult(short token)
    {
        CheckToken(token);
        switch (status)
        {
            case UTaskStatus.Faulted:
                exception!.Throw();
                break;
            case UTaskStatus.Canceled:
                throw new OperationCanceledException();
        }
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        CheckToken(token);
        if (status == UTaskStatus.Pending)
        {
            // One slot: a later registration replaces an earlier one.
            this.continuation = continuation;
            continuationState = state;
            return;
        }

        Post(continuation, state);
    }

    private static void Post(Action<object?> continuation, object? state)
    {
        ContinuationWrapper wrapper = ContinuationWrapper.Pool.Get();
        wrapper.Continuation = continuation;
        wrapper.State = state;
        UTaskScheduler.Schedule(wrapper.Run);
    }

    private static void ExecuteContinuation(object? state)
    {
        var wrapper = (ContinuationWrapper)state!;
        try
        {
            wrapper.Continuation!(wrapper.State);
        }
        finally
        {
            wrapper.Continuation = null;
            wrapper.State = null;
            ContinuationWrapper.Pool.Return(wrapper);
        }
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
            object? state = continuationState;
            continuation = null;
            continuationState = null;
            Post(next, state);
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

    /// <summary>A continuation and its state on their way through the ring; pooled, so completing allocates nothing.</summary>
    internal sealed class ContinuationWrapper
    {
        public static readonly ObjectPool<ContinuationWrapper> Pool = new(static () => new ContinuationWrapper(), 32, 1024);

        public ContinuationWrapper() => Run = () => ExecuteContinuationDelegate(this);

        public Action<object?>? Continuation { get; set; }

        public object? State { get; set; }

        /// <summary>The ring entry for this wrapper, made once per wrapper rather than once per completion.</summary>
        public Action Run { get; }
    }
}
