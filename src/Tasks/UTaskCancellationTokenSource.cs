namespace MOSSGATE.Tasks;

/// <summary>
/// The switch of cooperative cancellation. <see cref="Cancel"/> runs the registered callbacks once, in registration
/// order, on the cancelling thread and outside the lock, so a callback may register, unregister or dispose. Disposing
/// does not cancel: the callbacks are dropped unrun.
/// </summary>
public sealed class UTaskCancellationTokenSource : IDisposable
{
    private readonly Lock lockObject = new();
    private readonly List<Action> registeredCallbacks = [];
    private volatile bool disposed;
    private bool cancellationRequested;

    public UTaskCancellationToken Token => new(this);

    public bool IsCancellationRequested
    {
        get
        {
            ThrowIfDisposed();
            lock (lockObject)
            {
                return cancellationRequested;
            }
        }
    }

    internal bool IsDisposed => disposed;

    public void Cancel()
    {
        ThrowIfDisposed();
        Action[] callbacks;
        lock (lockObject)
        {
            if (cancellationRequested)
            {
                return;
            }

            cancellationRequested = true;
            callbacks = [.. registeredCallbacks];
            registeredCallbacks.Clear();
        }

        foreach (Action callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception)
            {
                // One failing callback must not keep the others from hearing about the cancellation.
            }
        }
    }

    /// <summary>
    /// Adds a callback for <see cref="Cancel"/>. On a source already canceled it runs at once, inside this call, and
    /// an error it throws reaches the caller.
    /// </summary>
    public UTaskCancellationRegistration Register(Action callback)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(callback);
        bool runNow;
        lock (lockObject)
        {
            runNow = cancellationRequested;
            if (!runNow)
            {
                registeredCallbacks.Add(callback);
            }
        }

        if (runNow)
        {
            callback();
        }

        return new UTaskCancellationRegistration(this, callback);
    }

    /// <summary>Removes the first occurrence of the callback; does nothing once disposed.</summary>
    public void Unregister(Action? callback)
    {
        if (callback is null || disposed)
        {
            return;
        }

        lock (lockObject)
        {
            registeredCallbacks.Remove(callback);
        }
    }

    public void ThrowIfDisposed()
    {
        if (disposed)
        {
            throw new ObjectDisposedException(nameof(UTaskCancellationTokenSource));
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        lock (lockObject)
        {
            registeredCallbacks.Clear();
        }
    }
}
