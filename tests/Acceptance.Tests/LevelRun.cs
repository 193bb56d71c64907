using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;
using HushHouse.Game.Levels.Autoplay;
using HushHouse.Game.Scenes;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// Plays a level headless in this process, as "--level N --autoplay MODE" does: the layout is asked for, the scripted
/// player attached, and frames run at 60 a second of game time until the level ends or the bound passes.
/// </summary>
public static class LevelRun
{
    public sealed record Result(bool Ended, bool Won, double GameSeconds, string? Outcome, bool Succeeded);

    public static Result Play(HeadlessHost host, int layout, AutoplayMode mode, float boundSeconds, Action? everyFrame = null)
    {
        bool? won = null;
        void Win() => won ??= true;
        void Lose() => won ??= false;
        GameManager.onWin += Win;
        GameManager.onLose += Lose;
        try
        {
            GameScenes.RegisterAll();
            LevelManager.RequestedLayout = layout;
            AutoplaySession.Mode = mode;
            AutoplaySession.TimeLimit = boundSeconds;
            double start = Time.TimeAsDouble;
            host.LoadScene(nameof(SceneName.Gameplay));
            int frames = (int)(boundSeconds * 60f) + 120;
            host.RunUntil(
                () =>
                {
                    everyFrame?.Invoke();
                    return won is not null || AutoplaySession.IsFinished;
                },
                frames);
            return new Result(won is not null, won == true, Time.TimeAsDouble - start, AutoplaySession.Outcome, AutoplaySession.Succeeded);
        }
        finally
        {
            GameManager.onWin -= Win;
            GameManager.onLose -= Lose;
        }
    }
}
