/*
 * Renders or steps the audio system and measures the mix that comes out. The limiter tests compare
 * peak and RMS with the ceiling, the duck test reads group gains without rendering, and the last
 * test compares playback with and without a tap on the output. Signals of constant level are used
 * where an exact sum is wanted, since their RMS equals their level.
 */
using HushHouse.Engine.Audio;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;
using static HushHouse.Engine.Tests.Audio.AudioTestKit;

namespace HushHouse.Engine.Tests.Audio;

/// <summary>The end of the mix: the limiter on the master bus, ducks on the groups, and the mix skipped when nobody listens.</summary>
public sealed class MasterBusTests : HeadlessTest
{
    /// <summary>
    /// About 0.891 as linear gain, from 10^(-1/20).
    /// </summary>
    private static readonly float Ceiling = Decibels.ToGain(-1f);

    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(4, 0.9f)]
    [InlineData(8, 1f)]
    public void However_many_loud_sources_sum_the_mix_stays_under_minus_1_dBFS(int sources, float level)
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        for (int i = 0; i < sources; i++)
        {
            // Each source sounds at another multiple of 220 Hz. The levels could add up to at most
            // 1, 3.6 and 8 in the three cases.
            Source(Sine(1f, 220f * (i + 1), level)).Play();
        }

        float[] mix = audio.RenderSeconds(0.5f);

        Assert.True(Peak(mix) <= Ceiling + 1e-6f, $"peak {Peak(mix)}");
        // Silence would satisfy the peak check too, so the level must also stay audible.
        Assert.True(Rms(mix, 0) > 0.2f, "the limiter holds the level up rather than crushing it");
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_untouched_and_a_loud_burst_lets_go_afterwards()
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        AudioSource quiet = Source(Dc(3f, 0.5f));
        quiet.Play();
        Assert.Equal(0.5f, Rms(audio.RenderSeconds(0.1f), 0), 4);

        // The burst adds to the source still playing: 0.5 + 0.9 = 1.4, well over the ceiling.
        AudioSource burst = Source(Dc(0.1f, 0.9f));
        burst.Play();
        Assert.True(Peak(audio.RenderSeconds(0.1f)) <= Ceiling + 1e-6f);

        // Gives the limiter time to recover. The quiet clip lasts 3 seconds and only 1.8 are
        // rendered in all, so it is still sounding when measured.
        audio.RenderSeconds(1.5f);
        Assert.Equal(0.5f, Rms(audio.RenderSeconds(0.1f), 0), 2);
        Assert.True(audio.Limiter.CurrentGain > 0.99f);
    }

    [Fact]
    public void A_duck_lowers_a_group_and_the_groups_under_it_without_touching_its_level()
    {
        AudioMixer m = AudioMixer.CreateStandard();
        AudioMixerGroup sfx = m.FindMatchingGroups("SFX")[0];
        AudioMixerGroup ambience = m.FindMatchingGroups("Ambience")[0];
        m.SetFloat("sfx", -6.0206f);

        sfx.DuckDb = -6.0206f;

        Assert.Equal(-6.0206f, sfx.VolumeDb, 4);
        // Level and duck each halve the signal, 0.5 × 0.5 = 0.25, and Ambience inherits that from
        // its parent. A positive duck is held at 0, so ducking cannot boost.
        Assert.Equal(0.25f, sfx.EffectiveGain, 4);
        Assert.Equal(0.25f, ambience.EffectiveGain, 4);
        sfx.DuckDb = 5f;
        Assert.Equal(0f, sfx.DuckDb);
    }

    public static TheoryData<bool> Listening => new() { false, true };

    [Theory]
    [MemberData(nameof(Listening))]
    public void With_or_without_ears_a_clip_ends_on_the_same_frame_and_a_loop_is_at_the_same_place(bool tapped)
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        long tappedFrames = 0;
        if (tapped)
        {
            audio.Tap = b => tappedFrames += b.Length / 2;
        }

        AudioSource once = Source(Dc(0.5f));
        AudioSource loop = Source(Dc(0.3f), init: s => s.Loop = true);
        once.Play();
        loop.Play();
        int frames = 0;
        // The frame limit keeps a clip that never ends from hanging the test.
        while (once.IsPlaying && frames < 200)
        {
            Host.Step(1f / 60f);
            frames++;
        }

        Assert.Equal(30, frames);
        // The 0.3 second loop has wrapped once after 0.5 seconds and stands at 0.2.
        Assert.Equal(0.5f % 0.3f, loop.Time, 2);
        Assert.Equal(tapped ? audio.FramesMixed : 0, tappedFrames);
        // Half a second at 48000 frames a second, counted even when there is no tap.
        Assert.Equal(24000, audio.FramesMixed);
    }
}
