using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;

namespace Orvex.Sdk.Core;

/// <summary>
/// Records held for a service and sent one at a time, a real-time interval apart, while the app has focus and the
/// service is ready. Only one burst runs at a time; it lives on the SDK's host object, so scene changes do not cut it.
/// </summary>
public sealed class PacedSendQueue<T>
{
    private readonly Queue<T> items = new();
    private readonly float interval;
    private Coroutine? burst;

    public PacedSendQueue(float interval) => this.interval = interval;

    public int Count => items.Count;

    public void Enqueue(T item) => items.Enqueue(item);

    public void Clear() => items.Clear();

    /// <summary>
    /// Starts sending unless a burst is already running; <paramref name="ready"/> is asked again before each record,
    /// so a service that stops being ready (or an app that loses focus) keeps the rest queued.
    /// </summary>
    public void TrySend(Func<bool> ready, Action<T> send)
    {
        if (!ready() || !Application.IsFocused || items.Count == 0 || burst?.IsRunning == true)
        {
            return;
        }

        burst = Coroutines.Start(Burst(ready, send), OrvexSdkHost.Instance);
    }

    private IEnumerator Burst(Func<bool> ready, Action<T> send)
    {
        while (Application.IsFocused && ready() && items.Count > 0)
        {
            send(items.Dequeue());
            yield return new WaitForSecondsRealtime(interval);
        }
    }
}
