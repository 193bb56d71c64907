using System.Numerics;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// What the subtitles and captions hear: a spoken line starting (its clip name, who says it, how long it is) and a
/// named sound starting (where it plays, or null when it plays flat). The sound code calls the two Invoke methods
/// in the step the sound starts; this is the only place the subtitles and captions are connected to it. Handlers
/// are the subtitle and caption views of the gameplay interface, subscribed while they are enabled.
/// </summary>
public static class SoundFeed
{
    static SoundFeed()
    {
        ProcessState.Register(typeof(SoundFeed).FullName!, () =>
        {
            LineStarted = null;
            CuePlayed = null;
        });
        StaticChannels.Register("SoundFeed.LineStarted", () => HubEvent.Count(LineStarted));
        StaticChannels.Register("SoundFeed.CuePlayed", () => HubEvent.Count(CuePlayed));
    }

    /// <summary>A line starts: clip name, speaker as the list names it ("mom", "dad"), length in seconds.</summary>
    public static event Action<string, string, float>? LineStarted;

    /// <summary>A named sound that is not a spoken line starts, at a position or flat.</summary>
    public static event Action<string, Vector3?>? CuePlayed;

    /// <summary>A parent's own voice starts a clip.</summary>
    public static void InvokeLineStarted(string name, string speaker, float length) =>
        HubEvent.Raise(LineStarted, name, speaker.ToLowerInvariant(), length, nameof(LineStarted));

    /// <summary>The sound manager starts a named sound; the spoken ones among them ("MomBellComing") are lines.</summary>
    public static void InvokeSoundStarted(string name, Vector3? position, float length)
    {
        if (VoiceLines.Find(name) is { } line)
        {
            HubEvent.Raise(LineStarted, name, line.Speaker, length, nameof(LineStarted));
        }
        else
        {
            HubEvent.Raise(CuePlayed, name, position, nameof(CuePlayed));
        }
    }
}
