using HushHouse.Engine.Loop;

namespace MOSSGATE.Tasks;

public readonly partial struct UTask
{
    /// <summary>Like <see cref="Delay"/> on real time since start-up: it elapses while the game is paused.</summary>
    public static UTask DelayRealtime(float seconds)
    {
        if (float.IsNaN(seconds))
        {
            throw new ArgumentException("Delay duration cannot be NaN", nameof(seconds));
        }

        var source = new UTaskCompletionSource();
        if (seconds <= 0f)
        {
            source.TrySetResult();
            return source.Task;
        }

        double target = seconds + Time.RealtimeSinceStartup;
        return new FrameWait(source, () => Time.RealtimeSinceStartup >= target).Task;
    }

    /// <summary>Completes at the scheduler's next drain; an awaiting sequence resumes at the drain after that.</summary>
    public static UTask NextFrame()
    {
        var source = new UTaskCompletionSource();
        source.SucceedAtNextDrain();
        return source.Task;
    }

    /// <summary>The same as <see cref="NextFrame"/>.</summary>
    public static UTask Next() => NextFrame();

    /// <summary>Completes on the second per-frame pass after the call (a frame-based stand-in for the fixed step).</summary>
    public static UTask WaitForFixedUpdate()
    {
        bool firstRun = true;
        return new FrameWait(new UTaskCompletionSource(), () =>
        {
            if (firstRun)
            {
                firstRun = false;
                return false;
            }

            return true;
        }).Task;
    }

    /// <summary>The same as <see cref="WaitForFixedUpdate"/>.</summary>
    public static UTask Fixed() => WaitForFixedUpdate();

    /// <summary>
    /// Completes on the first per-frame pass at which <paramref name="predicate"/> returns true; it is first asked in the
    /// next pass, never during this call. A predicate that throws leaves the task pending for good (the error is logged).
    /// </summary>
    public static UTask WaitUntil(Func<bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return new FrameWait(new UTaskCompletionSource(), predicate).Task;
    }

    /// <summary>The same as <see cref="WaitUntil"/>.</summary>
    public static UTask Until(Func<bool> predicate) => WaitUntil(predicate);

    /// <summary>Completes on the first per-frame pass at which <paramref name="predicate"/> returns false.</summary>
    public static UTask WaitWhile(Func<bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return WaitUntil(() => !predicate());
    }

    /// <summary>The same as <see cref="WaitWhile"/>.</summary>
    public static UTask While(Func<bool> predicate) => WaitWhile(predicate);

    /// <summary>A member of the per-frame set that completes its source when its condition holds, then leaves the set.</summary>
    private sealed class FrameWait
    {
        private readonly UTaskCompletionSource source;
        private readonly Func<bool> condition;
        private readonly Action tick;

        public FrameWait(UTaskCompletionSource source, Func<bool> condition)
        {
            this.source = source;
            this.condition = condition;
            tick = Tick;
            UTaskScheduler.SchedulePerFrame(tick);
        }

        public UTask Task => source.Task;

        private void Tick()
        {
            if (!condition())
            {
                return;
            }

            source.TrySetResult();
            UTaskScheduler.RemovePerFrame(tick);
        }
    }
}
