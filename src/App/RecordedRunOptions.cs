using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Game.Dev.Autoplay;
using HushHouse.Game.Levels;
using HushHouse.Game.Scenes;

namespace HushHouse.App;

/// <summary>--record and --replay: start the run's recording or replay before its first step.</summary>
public static class RecordedRunOptions
{
    /// <summary>Null when the run may go on (with the options it should use), else the exit code.</summary>
    public static int? Start(ref AppOptions options, bool window)
    {
        if (options.Record is not null && options.Replay is not null)
        {
            Log.Error("--record and --replay cannot be used together.");
            return 2;
        }

        if (options.Replay is string replay)
        {
            if (options.Autoplay is not null || options.Level is not null)
            {
                Log.Error("--replay plays the recorded layout with the recorded input: leave out --level and --autoplay.");
                return 2;
            }

            if (RecordedRunSession.StartReplay(replay) is string why)
            {
                Log.Error("--replay: " + why);
                return 2;
            }

            options = options with { Scene = nameof(SceneName.Gameplay), Width = Screen.Width, Height = Screen.Height };
            return null;
        }

        if (options.Record is string record)
        {
            if (options.Level is not int layout)
            {
                Log.Error("--record records a level: give the layout with --level N.");
                return 2;
            }

            // A person's run in the window gets a seed of its own; a headless run keeps the fixed one. Either is recorded.
            if (window)
            {
                SimulationRandom.Reseed(Environment.TickCount & int.MaxValue);
            }

            return RecordedRunSession.StartRecording(record, layout, AutoplaySession.Mode?.ToString().ToLowerInvariant()) ? null : 2;
        }

        return null;
    }
}
