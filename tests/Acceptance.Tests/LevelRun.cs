using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using HushHouse.Game.Dev.Autoplay;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;
using HushHouse.Game.Scenes;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// Plays a level headless in this process, as "--level N --autoplay MODE" does: the layout is asked for, the scripted
/// player attached, and simulation steps run until the level ends or the bound passes. With a drawn frame time the host
/// is driven as the window drives it (the steps each drawn frame's time holds), otherwise one step at a time.
/// </summary>
public static class LevelRun
{
    /// <param name="EndStep">The simulation step on which the level was won or lost (0 when it did not end).</param>
    public sealed record Result(bool Ended, bool Won, double GameSeconds, string? Outcome, bool Succeeded, long EndStep = 0);

    /// <param name="everyStep">Called after every step the run takes (a capture that samples the game as it goes).</param>
    public static Result Play(HeadlessHost host, int layout, AutoplayMode mode, float boundSeconds, double? drawnFrameSeconds = null, Action? everyStep = null)
    {
        bool? won = null;
        long endStep = 0;
        void Win()
        {
            won ??= true;
            endStep = endStep == 0 ? Time.FrameCount : endStep;
        }

        void Lose()
        {
            won ??= false;
            endStep = endStep == 0 ? Time.FrameCount : endStep;
        }

        GameManager.onWin += Win;
        GameManager.onLose += Lose;
        try
        {
            GameComposition.Register();
            LevelManager.RequestedLayout = layout;
            AutoplaySession.Mode = mode;
            AutoplaySession.TimeLimit = boundSeconds;
            double start = Time.TimeAsDouble;
            host.LoadScene(nameof(SceneName.Gameplay));
            int steps = (int)(boundSeconds / Time.StepDeltaTime) + 120;
            if (drawnFrameSeconds is double frame)
            {
                long last = Time.FrameCount + steps;
                while (won is null && !AutoplaySession.IsFinished && Time.FrameCount < last)
                {
                    host.AdvanceFrame(frame);
                    everyStep?.Invoke();
                }
            }
            else
            {
                host.RunUntil(
                    () =>
                    {
                        everyStep?.Invoke();
                        return won is not null || AutoplaySession.IsFinished;
                    },
                    steps);
            }

            return new Result(won is not null, won == true, Time.TimeAsDouble - start, AutoplaySession.Outcome, AutoplaySession.Succeeded, endStep);
        }
        finally
        {
            GameManager.onWin -= Win;
            GameManager.onLose -= Lose;
        }
    }
}
