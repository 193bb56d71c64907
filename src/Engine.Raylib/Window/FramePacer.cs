namespace HushHouse.Engine.Raylib.Window;

/// <summary>
/// Holds the window to a frame cap by deadlines rather than by a wait per frame: frame n is due at start + n / cap, so a
/// sleep that overshoots on a busy machine is made up by a shorter wait on the next frame and the average stays at the
/// cap (raylib's own per-frame wait loses a few frames a second that way). It sleeps until shortly before the deadline
/// and then spins, because a sleep ends late by up to a scheduler tick. A frame that ran late by more than a whole frame
/// does not make the next ones hurry: the schedule starts again from now.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>How long before a deadline the sleep ends and the spin takes over.</summary>
    private const double SpinSeconds = 0.0015;

    private readonly Func<double> clock;
    private double period;
    private double next = double.NaN;

    public FramePacer(Func<double> clock) => this.clock = clock;

    /// <summary>Frames a second to hold to; 0 or less does not wait at all.</summary>
    public void SetRate(int framesPerSecond)
    {
        period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
        next = double.NaN;
    }

    /// <summary>Waits until the next frame is due (call once per frame, after it was shown).</summary>
    public void Wait()
    {
        if (period <= 0)
        {
            return;
        }

        double now = clock();
        next = double.IsNaN(next) ? now + period : next + period;
        if (next < now - period)
        {
            next = now;
            return;
        }

        double remaining = next - now;
        if (remaining > SpinSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(remaining - SpinSeconds));
        }

        while (clock() < next)
        {
            Thread.SpinWait(64);
        }
    }
}
