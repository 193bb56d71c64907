using HushHouse.Engine.Loop;

namespace MOSSGATE.Tasks;

public readonly partial struct UTask
{
    // PERF: every positive delay shares this heap and one per-frame pass, so a frame with nothing due costs one peek.
    private static readonly MinHeap<DelayEntry> delayHeap = new(128);
    private static readonly Action DelayPass = ProcessDelayQueue;
    private static bool isDelaySystemInitialized;

    static UTask() => ProcessState.Register("MOSSGATE.Tasks.UTask", ResetDelaySystem);

    /// <summary>Delays waiting for their time.</summary>
    public static int PendingDelayCount => delayHeap.Count;

    /// <summary>
    /// Completes once the scaled frame time (which stands still at time scale 0) reaches now + <paramref name="seconds"/>:
    /// the first per-frame pass at or past the target completes it, and an awaiting sequence resumes in the next frame's
    /// drain. A duration of 0 or less gives a completed task, so awaiting it does not suspend.
    /// </summary>
    public static UTask Delay(float seconds)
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

        if (!isDelaySystemInitialized)
        {
            InitializeDelaySystem();
        }

        delayHeap.Push(new DelayEntry(ScaledNow() + seconds, source));
        return source.Task;
    }

    /// <summary>The same as <see cref="Delay"/>.</summary>
    public static UTask Wait(float seconds) => Delay(seconds);

    /// <summary>Adds the delay pass to the per-frame set, once.</summary>
    public static void InitializeDelaySystem()
    {
        if (isDelaySystemInitialized)
        {
            return;
        }

        UTaskScheduler.SchedulePerFrame(DelayPass);
        isDelaySystemInitialized = true;
    }

    /// <summary>The delay pass: completes every delay whose target the scaled frame time has reached.</summary>
    public static void ProcessDelayQueue()
    {
        float now = ScaledNow();
        while (delayHeap.Count > 0 && now >= delayHeap.Peek().TargetTime)
        {
            delayHeap.Pop().Source.TrySetResult();
        }
    }

    /// <summary>
    /// Called when the per-frame set was emptied (cleared, or the scheduler disabled): the pass is registered again
    /// at once if delays wait, otherwise by the next delay.
    /// </summary>
    internal static void OnDelayPassDropped()
    {
        isDelaySystemInitialized = false;
        if (delayHeap.Count > 0)
        {
            InitializeDelaySystem();
        }
    }

    private static float ScaledNow() => (float)Time.TimeAsDouble;

    private static void ResetDelaySystem()
    {
        delayHeap.Clear();
        isDelaySystemInitialized = false;
    }

    /// <summary>A waiting delay: ordered by target time alone.</summary>
    public readonly struct DelayEntry : IComparable<DelayEntry>
    {
        public DelayEntry(float targetTime, UTaskCompletionSource source)
        {
            TargetTime = targetTime;
            Source = source;
        }

        /// <summary>Seconds of scaled frame time.</summary>
        public float TargetTime { get; }

        public UTaskCompletionSource Source { get; }

        public int CompareTo(DelayEntry other) => TargetTime.CompareTo(other.TargetTime);
    }
}
