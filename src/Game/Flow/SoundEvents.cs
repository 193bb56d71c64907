using HushHouse.Engine.Loop;

namespace HushHouse.Game.Flow;

/// <summary>
/// The one place where the game says what it makes heard, for captions, subtitles and tests. Raised on the main
/// thread in the frame the sound starts or ends: <see cref="CuePlayed"/> by the sound manager for every named sound
/// it starts; <see cref="LineStarted"/> and <see cref="LineEnded"/> by whoever speaks (a parent's voice, the sound
/// manager for spoken sounds of its list). A line cut short or refused never raises <see cref="LineStarted"/>;
/// every started line raises <see cref="LineEnded"/> once, when its sound stops for whatever reason.
/// </summary>
public static class SoundEvents
{
    private static readonly List<SoundLine> Speaking = [];

    static SoundEvents()
    {
        ProcessState.Register(typeof(SoundEvents).FullName!, Reset);
        StaticChannels.Register("SoundEvents.CuePlayed", () => HubEvent.Count(CuePlayed));
        StaticChannels.Register("SoundEvents.LineStarted", () => HubEvent.Count(LineStarted));
        StaticChannels.Register("SoundEvents.LineEnded", () => HubEvent.Count(LineEnded));
    }

    public static event Action<SoundCue>? CuePlayed;

    public static event Action<SoundLine>? LineStarted;

    public static event Action<SoundLine>? LineEnded;

    /// <summary>Lines being spoken now (started and not yet ended).</summary>
    public static int LinesSpeaking => Speaking.Count;

    /// <summary>True while a catch line is being spoken.</summary>
    public static bool CatchSpeaking => Speaking.Exists(l => l.IsCatch);

    public static void InvokeCuePlayed(SoundCue cue) => HubEvent.Raise(CuePlayed, cue, nameof(CuePlayed));

    public static void InvokeLineStarted(SoundLine line)
    {
        Speaking.Add(line);
        HubEvent.Raise(LineStarted, line, nameof(LineStarted));
    }

    public static void InvokeLineEnded(SoundLine line)
    {
        if (Speaking.Remove(line))
        {
            HubEvent.Raise(LineEnded, line, nameof(LineEnded));
        }
    }

    private static void Reset()
    {
        Speaking.Clear();
        CuePlayed = null;
        LineStarted = null;
        LineEnded = null;
    }
}
