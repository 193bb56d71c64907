using HushHouse.Engine.Loop;

namespace Orvex.Sdk.Services;

/// <summary>
/// How the stand-ins answer: after a delay of the engine's real clock, on a worker thread, as an outside SDK's
/// callback would arrive. Counting the engine's real clock keeps headless runs repeatable.
/// </summary>
public static class ServiceScheduler
{
    /// <summary>Runs <paramref name="onWorker"/> on a worker thread once <paramref name="seconds"/> of real time have passed.</summary>
    public static void After(float seconds, Action onWorker)
    {
        if (seconds <= 0f)
        {
            ThreadPool.QueueUserWorkItem(_ => Run(onWorker));
            return;
        }

        Systems.Get<DelaySystem>().Add(Time.RealtimeSinceStartup + seconds, onWorker);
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
                ThreadPool.QueueUserWorkItem(_ => Run(action));
            }
        }
    }
}
