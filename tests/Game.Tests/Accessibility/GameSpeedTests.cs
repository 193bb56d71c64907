/*
 * Checks that the game speed option stretches real time without changing game time, and that
 * pausing does not lose it. Both tests set the option, step the host and compare the scaled clock
 * of Time with the unscaled one.
 */
using HushHouse.Engine.Loop;
using HushHouse.Game.Accessibility;
using HushHouse.Game.Tests.Ai;

namespace HushHouse.Game.Tests.Accessibility;

public sealed class GameSpeedTests : GameplayTest
{
    [Theory]
    [InlineData(100)]
    [InlineData(80)]
    [InlineData(60)]
    public void A_routine_task_takes_its_duration_divided_by_the_speed_in_real_time(int speed)
    {
        AccessibilityOptions.GameSpeed = speed;
        ParentsRoom room = ParentsRoom.Load(Undo, Host, 1);
        Assert.True(Host.RunUntil(() => room.Mom.CurrentTaskData is { isStarted: true }, 2000));
        Engine.Core.Component task = room.Mom.CurrentTaskData!;
        double realStart = Time.UnscaledTime;
        double gameStart = Time.TimeAsDouble;

        // The task is over when another component has taken its place or when the same one is no
        // longer started; watching only one of these could miss the end.
        Assert.True(Host.RunUntil(() => room.Mom.CurrentTaskData != task || !room.Mom.CurrentTaskData!.isStarted, 2000));

        // The task lasts 1 game second whatever the speed; the player gets 1 / speed real seconds of it.
        double step = Time.StepDeltaTime;
        // The end is noticed only between steps, hence the slack of a few steps. At speed 60 the
        // real time expected below is 100 / 60, about 1.67 seconds.
        Assert.InRange(Time.TimeAsDouble - gameStart, 1.0 - step, 1.0 + (2 * step));
        Assert.InRange(Time.UnscaledTime - realStart, (100.0 / speed) - step, (100.0 / speed) + (3 * step));
    }

    [Fact]
    public void Pausing_and_resuming_keep_the_chosen_speed()
    {
        AccessibilityOptions.GameSpeed = 60;
        Time.TimeScale = 0f;
        Host.Step();
        Assert.Equal(0f, Time.DeltaTime);

        Time.TimeScale = 1f;
        Host.Step();
        // Setting TimeScale back to 1 must give 0.6 of a step, not a whole one: the speed is a
        // factor of its own beside the time scale.
        Assert.Equal(Time.StepDeltaTime * 0.6f, Time.DeltaTime, 5);
        Assert.Equal(Time.StepDeltaTime, Time.UnscaledDeltaTime, 5);
    }
}
