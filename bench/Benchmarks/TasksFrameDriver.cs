using HushHouse.Engine.Loop;

namespace HushHouse.Benchmarks;

/// <summary>
/// The standard-library alternative for the task benchmarks: waits on <see cref="TaskCompletionSource"/>s that the frame
/// loop completes in its update phase (one list for next-frame waits, a priority queue on scaled time for delays).
/// Continuations run inline on the main thread when the frame completes their source, as there is no
/// synchronization context.
/// </summary>
public sealed class TasksFrameDriver : EngineSystem
{
    private readonly PriorityQueue<TaskCompletionSource, double> delays = new();
    private List<TaskCompletionSource> nextFrame = [];
    private List<TaskCompletionSource> spare = [];

    public int PendingDelays => delays.Count;

    public Task NextFrame()
    {
        var tcs = new TaskCompletionSource();
        nextFrame.Add(tcs);
        return tcs.Task;
    }

    public Task Delay(float seconds)
    {
        var tcs = new TaskCompletionSource();
        delays.Enqueue(tcs, Time.TimeAsDouble + seconds);
        return tcs.Task;
    }

    public override void Update(float dt)
    {
        List<TaskCompletionSource> due = nextFrame;
        nextFrame = spare;
        foreach (TaskCompletionSource tcs in due)
        {
            tcs.TrySetResult();
        }

        due.Clear();
        spare = due;

        double now = Time.TimeAsDouble;
        while (delays.TryPeek(out TaskCompletionSource? tcs, out double target) && target <= now)
        {
            delays.Dequeue();
            tcs.TrySetResult();
        }
    }

    public override void Shutdown()
    {
        delays.Clear();
        nextFrame.Clear();
        spare.Clear();
    }
}
