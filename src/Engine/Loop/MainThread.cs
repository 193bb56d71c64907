using System.Collections.Concurrent;

namespace HushHouse.Engine.Loop;

/// <summary>
/// Work posted from other threads (SDK callbacks, downloads) runs on the main thread at the start of the next frame,
/// in the order it was posted.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Queues an action for the next frame. Safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    /// <summary>Number of actions waiting for the next frame.</summary>
    public static int Pending => Queue.Count;

    /// <summary>Runs what was queued before the call; actions posted meanwhile wait for the next frame.</summary>
    internal static void Drain()
    {
        int count = Queue.Count;
        for (int i = 0; i < count && Queue.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Logging.Log.Exception(e, "A posted main-thread action failed");
            }
        }
    }

    /// <summary>Makes the calling thread the main thread (the host calls this before its first frame).</summary>
    internal static void Bind() => mainThreadId = Environment.CurrentManagedThreadId;

    internal static void Reset()
    {
        Queue.Clear();
        Bind();
    }
}
