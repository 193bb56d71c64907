using HushHouse.Engine.Events;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Flow.Sounds;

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

    static SoundEvents() => ProcessState.Register(typeof(SoundEvents).FullName!, Speaking.Clear);

    public static event Action<SoundCue>? CuePlayed { add => CuePlayedChannel.Add(value); remove => CuePlayedChannel.Remove(value); }

    private static readonly StaticEvent<Action<SoundCue>> CuePlayedChannel = new(typeof(SoundEvents), nameof(CuePlayed));

    public static event Action<SoundLine>? LineStarted { add => LineStartedChannel.Add(value); remove => LineStartedChannel.Remove(value); }

    private static readonly StaticEvent<Action<SoundLine>> LineStartedChannel = new(typeof(SoundEvents), nameof(LineStarted));

    public static event Action<SoundLine>? LineEnded { add => LineEndedChannel.Add(value); remove => LineEndedChannel.Remove(value); }

    private static readonly StaticEvent<Action<SoundLine>> LineEndedChannel = new(typeof(SoundEvents), nameof(LineEnded));

    /// <summary>Lines being spoken now (started and not yet ended).</summary>
    public static int LinesSpeaking => Speaking.Count;

    /// <summary>True while a catch line is being spoken.</summary>
    public static bool CatchSpeaking => Speaking.Exists(l => l.IsCatch);

    public static void InvokeCuePlayed(SoundCue cue) => CuePlayedChannel.Raise(cue);

    public static void InvokeLineStarted(SoundLine line)
    {
        Speaking.Add(line);
        LineStartedChannel.Raise(line);
    }

    public static void InvokeLineEnded(SoundLine line)
    {
        if (Speaking.Remove(line))
        {
            LineEndedChannel.Raise(line);
        }
    }
}
