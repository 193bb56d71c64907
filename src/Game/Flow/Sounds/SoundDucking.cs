using HushHouse.Engine.Audio;

namespace HushHouse.Game.Flow.Sounds;

/// <summary>
/// Dialogue first: while a line is spoken the music and the ambience step back by the settings' voice duck and the
/// effects (the heartbeat, footsteps) a little; while a catch line is spoken all of them step back further. Runs once a
/// frame before the mix; the cut moves at a limited speed in decibels per second, and each source ramps its gain
/// across the block, so the change is smooth. The cut is a group's duck, never its level, so the player's stored
/// levels are untouched.
/// </summary>
public sealed class SoundDucking
{
    /// <summary>How fast a cut goes in and comes back out, in decibels per second.</summary>
    public const float AttackDbPerSecond = 60f;
    public const float ReleaseDbPerSecond = 15f;

    public static readonly string[] UnderVoice = ["Music", "Ambience"];

    private AudioMixer? groupsOf;
    private AudioMixerGroup? music, ambience, effects;

    public void Step(AudioMixer mixer, SoundSettings settings, float unscaledDt)
    {
        // PERF: the groups are looked up once per mixer, not every frame (a lookup allocates its result).
        if (!ReferenceEquals(groupsOf, mixer))
        {
            groupsOf = mixer;
            music = First(mixer, UnderVoice[0]);
            ambience = First(mixer, UnderVoice[1]);
            effects = First(mixer, "SFX");
        }

        bool catching = SoundEvents.CatchSpeaking;
        bool speaking = SoundEvents.LinesSpeaking > 0;
        float underVoice = catching ? settings.catchDuckDb : speaking ? settings.voiceDuckDb : 0f;
        Move(music, underVoice, unscaledDt);
        Move(ambience, underVoice, unscaledDt);
        Move(effects, catching ? settings.effectsCatchDuckDb : speaking ? settings.effectsVoiceDuckDb : 0f, unscaledDt);
    }

    /// <summary>Lifts every cut at once (a fresh run or a scene that starts over).</summary>
    public static void Clear(AudioMixer mixer)
    {
        foreach (AudioMixerGroup g in mixer.Groups)
        {
            g.DuckDb = 0f;
        }
    }

    private static AudioMixerGroup? First(AudioMixer mixer, string name) => mixer.FindMatchingGroups(name).FirstOrDefault();

    private static void Move(AudioMixerGroup? g, float targetDb, float dt)
    {
        if (g is null)
        {
            return;
        }

        float now = g.DuckDb;
        float rate = targetDb < now ? AttackDbPerSecond : ReleaseDbPerSecond;
        float step = rate * Math.Max(0f, dt);
        g.DuckDb = targetDb < now ? Math.Max(targetDb, now - step) : Math.Min(targetDb, now + step);
    }
}
