using HushHouse.Engine.Loop;

namespace HushHouse.Game.Levels;

/// <summary>
/// What the shipped game knows of a run played by a script: each gameplay scene offers the scripted player its level
/// manager, and the layouts are built for a script (the phone draws the fixed patterns the routes know) while one
/// plays or while a recording of one is replayed. The scripted player itself is a developer tool outside the game's
/// assembly; the host that starts one sets <see cref="Player"/>.
/// </summary>
public static class ScriptedRun
{
    static ScriptedRun() => ProcessState.Register(typeof(ScriptedRun).FullName!, () =>
    {
        Player = null;
        Replaying = false;
    });

    /// <summary>The scripted player of this run, or null when a person plays.</summary>
    public static IScriptedPlayer? Player { get; set; }

    /// <summary>A replay of a scripted run: no scripted player, but the layout is built as it was for one.</summary>
    public static bool Replaying { get; set; }

    /// <summary>The phone draws the fixed patterns the routes know.</summary>
    public static bool FixedPatterns => Player is not null || Replaying;
}
