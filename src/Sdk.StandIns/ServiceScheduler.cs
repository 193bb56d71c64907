using HushHouse.Engine.Loop;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// How the stand-ins answer: after a delay of the engine's real clock, on a worker thread, as an outside SDK's
/// callback would arrive. Counting the engine's real clock keeps headless runs repeatable.
/// </summary>
public static class ServiceScheduler
{
    private static int generation;
    private static int inFlight;

    static ServiceScheduler() => ProcessState.Register(typeof(ServiceScheduler).FullName!, () => Interlocked.Increment(ref generation));

    /// <summary>Changes whenever the process state is reset; answers of an earlier run are dropped.</summary>
    public static int Generation => Volatile.Read(ref generation);

    /// <summary>Answers handed to worker threads that have not finished yet.</summary>
    public static int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Runs <paramref name="onWorker"/> on a worker thread once <paramref name="seconds"/> of real time have passed.</summary>
    public static void After(float seconds, Action onWorker)
    {
        int run = Generation;
        Action guarded = () =>
        {
            if (run == Generation)
            {
                onWorker();
            }
        };
        if (seconds <= 0f)
        {
            Queue(guarded);
            return;
        }

        Systems.Get<DelaySystem>().Add(Time.RealtimeSinceStartup + seconds, guarded);
    }

    private static void Queue(Action action)
    {
        Interlocked.Increment(ref inFlight);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                Run(action);
            }
            finally
            {
                Interlocked.Decrement(ref inFlight);
            }
        });
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            HushHouse.Engine.Logging.Log.Exception(e, "A local service callback failed");
        }
    }

    private sealed class DelaySystem : EngineSystem
    {
        private readonly List<(double Due, Action Action)> due = [];

        public void Add(double at, Action action) => due.Add((at, action));

        public override void Update(float dt)
        {
            double now = Time.RealtimeSinceStartup;
            foreach ((double at, Action action) in due.Where(d => d.Due <= now + 1e-6).ToArray())
            {
                due.Remove((at, action));
                Queue(action);
            }
        }
    }
}
