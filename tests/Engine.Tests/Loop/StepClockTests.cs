using HushHouse.Engine.Loop;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests;

/// <summary>The window's accumulation of drawn-frame time into whole simulation steps.</summary>
public sealed class StepClockTests : HeadlessTest
{
    [Theory]
    [InlineData(1.0 / 60, 60, 60)] // one step a frame
    [InlineData(1.0 / 30, 30, 60)] // two a frame
    [InlineData(1.0 / 20, 20, 60)] // three a frame
    [InlineData(1.0 / 144, 144, 60)] // most frames run none
    [InlineData(0.5, 2, 16)] // a stall: capped at eight steps a frame, the backlog dropped, not carried
    public void Drawn_frames_hold_whole_steps_and_a_stall_is_capped(double frame, int frames, int expectedSteps)
    {
        var clock = new StepClock();
        int steps = 0;
        for (int i = 0; i < frames; i++)
        {
            steps += clock.Advance(frame);
        }

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void The_interpolation_is_the_share_of_a_step_left_over()
    {
        var clock = new StepClock();
        Assert.Equal(0, clock.Advance(Time.StepDeltaTime / 4));
        Assert.Equal(0.25f, clock.Interpolation, 3);
        Assert.Equal(1, clock.Advance(Time.StepDeltaTime));
        Assert.Equal(0.25f, clock.Interpolation, 3);
        Assert.Equal(0, clock.Advance(double.NaN));
        Assert.Equal(0, clock.Advance(-1));
    }

    [Theory]
    [InlineData(1.0 / 20)]
    [InlineData(1.0 / 144)]
    public void Time_inside_each_step_is_the_step_at_any_drawing_rate(double frame)
    {
        var deltas = new List<float>();
        Host.AdvanceFrame(0);
        GameLoop.StepEnded += () => deltas.Add(Time.DeltaTime);
        for (int i = 0; i < 30; i++)
        {
            Host.AdvanceFrame(frame);
        }

        Assert.NotEmpty(deltas);
        Assert.All(deltas, d => Assert.Equal(Time.StepDeltaTime, d));
        Assert.Equal(deltas.Count * (double)Time.StepDeltaTime, Time.TimeAsDouble, 4);
    }
}
