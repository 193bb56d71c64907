using HushHouse.Engine.Loop;

namespace Orvex.Sdk.Core;

/// <summary>What a routine step waits for before it goes on. Yielding null waits one frame.</summary>
public sealed class Wait
{
    private readonly Func<bool> done;

    private Wait(Func<bool> done) => this.done = done;

    /// <summary>Game time: does not advance while the time scale is 0.</summary>
    public static Wait Seconds(float seconds)
    {
        double end = Time.TimeAsDouble + seconds;
        return new Wait(() => Time.TimeAsDouble + 1e-6 >= end);
    }

    /// <summary>Real time: advances whatever the time scale, even across stalled frames.</summary>
    public static Wait Realtime(float seconds)
    {
        double end = Time.RealtimeSinceStartup + seconds;
        return new Wait(() => Time.RealtimeSinceStartup + 1e-6 >= end);
    }

    public static Wait Until(Func<bool> condition) => new(condition);

    internal bool IsDone => done();
}
