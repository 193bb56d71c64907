namespace HushHouse.Engine.Loop;

/// <summary>
/// Turns the wall-clock time of drawn frames into whole simulation steps: each drawn frame adds its time, the host
/// runs the steps it holds, and the remainder carries over to the next frame. At most
/// <see cref="Time.MaximumStepsPerFrame"/> steps run per drawn frame; time beyond them is dropped, so a stall or a
/// slow machine slows the game down instead of spiralling. What is left over tells the drawing how far it lies
/// between the last two steps (<see cref="Interpolation"/>).
/// </summary>
public sealed class StepClock
{
    private double accumulated;

    /// <summary>Steps dropped since the start because a drawn frame held more than the cap (for the closing figures).</summary>
    public long DroppedSteps { get; private set; }

    /// <summary>The share of a step that has passed since the last step ran, 0 to 1.</summary>
    public float Interpolation => (float)Math.Clamp(accumulated / Time.StepDeltaTime, 0.0, 1.0);

    /// <summary>Adds a drawn frame's wall-clock time and answers how many steps to run before it is drawn.</summary>
    public int Advance(double frameSeconds)
    {
        if (double.IsFinite(frameSeconds) && frameSeconds > 0)
        {
            accumulated += frameSeconds;
        }

        double step = Time.StepDeltaTime;

        // A small tolerance keeps round-off from holding back a step that is due (three 1/180 s frames are one 1/60 s step).
        int steps = (int)Math.Floor((accumulated / step) + 1e-6);
        if (steps > Time.MaximumStepsPerFrame)
        {
            DroppedSteps += steps - Time.MaximumStepsPerFrame;
            steps = Time.MaximumStepsPerFrame;
            accumulated = step * steps;
        }

        accumulated = Math.Max(0, accumulated - (steps * step));
        return steps;
    }
}
