using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Game.Levels;

namespace HushHouse.Game.Dev.Autoplay;

/// <summary>
/// The run's scripted play (the command line's --autoplay): which outcome to play for, and how it went. The gameplay
/// scene attaches a <see cref="ScriptedPlayer"/> when a mode is set; the host reads <see cref="IsFinished"/> and
/// <see cref="ExitCode"/> to end a headless run.
/// </summary>
public static class AutoplaySession
{
    static AutoplaySession() => ProcessState.Register(typeof(AutoplaySession).FullName!, Reset);

    /// <summary>The outcome to play for; setting one offers every gameplay scene the scripted player.</summary>
    public static AutoplayMode? Mode
    {
        get;
        set
        {
            field = value;
            ScriptedRun.Player = value is null ? null : Attacher.Instance;
        }
    }

    /// <summary>A replay of a scripted run: no scripted player, but the layout is built as it was for one.</summary>
    public static bool ReplayOfScript
    {
        get => ScriptedRun.Replaying;
        set => ScriptedRun.Replaying = value;
    }

    /// <summary>The phone draws the fixed patterns the routes know (a scripted run, or its replay).</summary>
    public static bool ScriptedPatterns => ScriptedRun.FixedPatterns;

    /// <summary>Game seconds a level may take before the scripted player gives up.</summary>
    public static float TimeLimit { get; set; } = 600f;

    /// <summary>A route to play instead of the layout's route file (tests).</summary>
    public static string? RouteOverride { get; set; }

    public static bool IsFinished { get; private set; }

    public static bool Succeeded { get; private set; }

    /// <summary>What happened, in a line.</summary>
    public static string? Outcome { get; private set; }

    /// <summary>0 when the level ended as the mode asked, 3 otherwise.</summary>
    public static int ExitCode => IsFinished && Succeeded ? 0 : 3;

    /// <summary>Gives the gameplay scene its scripted player when a mode is set.</summary>
    public static ScriptedPlayer? AttachTo(LevelManager levels)
    {
        if (Mode is not AutoplayMode mode)
        {
            return null;
        }

        // Each gameplay scene is a level of its own: in the window the scripted child plays on through the reloads.
        ResetOutcome();
        return new SceneObject("Autoplay").AddComponent<ScriptedPlayer>(p =>
        {
            p.Levels = levels;
            p.Mode = mode;
        });
    }

    /// <summary>Forgets the last level's outcome, so the next gameplay scene is played afresh in the same run.</summary>
    public static void ResetOutcome()
    {
        IsFinished = false;
        Succeeded = false;
        Outcome = null;
    }

    internal static void Finish(bool success, string outcome)
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        Succeeded = success;
        Outcome = outcome;
        if (success)
        {
            Log.Info("Autoplay: " + outcome);
        }
        else
        {
            Log.Error("Autoplay: " + outcome);
        }
    }

    private static void Reset()
    {
        Mode = null;
        ReplayOfScript = false;
        TimeLimit = 600f;
        RouteOverride = null;
        IsFinished = false;
        Succeeded = false;
        Outcome = null;
    }
}
