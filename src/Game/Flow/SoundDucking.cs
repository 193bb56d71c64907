using HushHouse.Engine.Audio;

namespace HushHouse.Game.Flow;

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

    public void Step(AudioMixer mixer, SoundSettings settings, float unscaledDt)
    {
        bool catching = SoundEvents.CatchSpeaking;
        bool speaking = SoundEvents.LinesSpeaking > 0;
        float underVoice = catching ? settings.catchDuckDb : speaking ? settings.voiceDuckDb : 0f;
        foreach (string name in UnderVoice)
        {
            Move(mixer, name, underVoice, unscaledDt);
        }

        Move(mixer, "SFX", catching ? settings.effectsCatchDuckDb : speaking ? settings.effectsVoiceDuckDb : 0f, unscaledDt);
    }

    /// <summary>Lifts every cut at once (a fresh run or a scene that starts over).</summary>
    public static void Clear(AudioMixer mixer)
    {
        foreach (AudioMixerGroup g in mixer.Groups)
        {
            g.DuckDb = 0f;
        }
    }

    private static void Move(AudioMixer mixer, string group, float targetDb, float dt)
    {
        AudioMixerGroup[] found = mixer.FindMatchingGroups(group);
        if (found.Length == 0)
        {
            return;
        }

        AudioMixerGroup g = found[0];
        float now = g.DuckDb;
        float rate = targetDb < now ? AttackDbPerSecond : ReleaseDbPerSecond;
        float step = rate * Math.Max(0f, dt);
        g.DuckDb = targetDb < now ? Math.Max(targetDb, now - step) : Math.Min(targetDb, now + step);
    }
}
