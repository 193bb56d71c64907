using System.Collections.Concurrent;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// Events of one outside object (an advert, the app-state notifier) delivered on worker threads in the order they
/// happened, as the real services deliver them.
/// </summary>
public sealed class ServiceChannel
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly object drainGate = new();

    public void Post(Action onWorker)
    {
        pending.Enqueue(onWorker);
        ServiceScheduler.After(0f, Drain);
    }

    private void Drain()
    {
        lock (drainGate)
        {
            while (pending.TryDequeue(out Action? next))
            {
                next();
            }
        }
    }
}
