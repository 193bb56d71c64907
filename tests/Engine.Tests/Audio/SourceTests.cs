/*
 * Covers the life of an audio source: when it ends, loops, pauses or refuses to play, and how
 * pitch, distance and direction shape its sound. Tests either step the host, whose frame loop
 * advances the mix in real time, or render a stretch directly from the audio system and measure
 * it. Constant-level clips turn a gain into a readable RMS, and a listener is added where position
 * matters.
 */
using System.Numerics;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;
using static HushHouse.Engine.Tests.Audio.AudioTestKit;

namespace HushHouse.Engine.Tests.Audio;

public sealed class SourceTests : HeadlessTest
{
    /// <summary>
    /// The clip lasts 0.5 s over its pitch: 0.25 s at pitch 2, over by 0.3 s, and 1 s at pitch 0.5,
    /// still playing at 0.8 s.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, false)]
    [InlineData(true, 1f, 2f, true)]
    [InlineData(false, 2f, 0.3f, false)]
    [InlineData(false, 0.5f, 0.8f, true)]
    public void A_clip_ends_after_its_length_over_its_pitch_unless_it_loops(bool loop, float pitch, float seconds, bool playingAfter)
    {
        AudioSource s = Source(Dc(0.5f), init: a =>
        {
            a.Loop = loop;
            a.Pitch = pitch;
        });
        s.Play();
        Host.RunFor(seconds);
        Assert.Equal(playingAfter, s.IsPlaying);
    }

    [Fact]
    public void A_looping_source_keeps_sounding_through_the_wrap()
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        AudioSource s = Source(Dc(0.1f), init: a => a.Loop = true);
        s.Play();
        // Covers the 0.1 s clip three and a half times; a gap at a wrap would pull the RMS below
        // 0.5.
        float[] mix = audio.RenderSeconds(0.35f);
        Assert.Equal(0.5f, Rms(mix, 0), 3);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void The_frame_loop_mixes_real_time_and_hands_it_to_the_tap()
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        var heard = new List<float>();
        // The block is copied out during the callback, so the list does not depend on the mixer's
        // buffer afterwards.
        audio.Tap = block => heard.AddRange(block.ToArray());
        Source(Dc(1f)).Play();
        Host.RunFrames(30);
        // Thirty frames at 60 Hz are half a second: 24000 stereo frames at 48 kHz, two samples in
        // each.
        Assert.Equal(24000 * 2, heard.Count);
        Assert.Equal(0.5f, Rms(heard.ToArray(), 1), 3);
    }

    [Fact]
    public void The_mix_keeps_running_while_the_game_is_paused()
    {
        AudioSource s = Source(Dc(0.5f));
        s.Play();
        Time.TimeScale = 0f;
        Host.RunFor(0.7f);
        // The 0.5 s clip ran out within 0.7 s although scaled time stood still, so playback
        // follows real time.
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Stopping_pausing_and_disabling_silence_the_source()
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        AudioSource s = Source(Dc(1f));
        s.Play();
        s.Pause();
        Assert.Equal(0f, Peak(audio.RenderSeconds(0.05f)));
        // Resumes the sound that was paused, with no new call to Play.
        s.UnPause();
        Assert.True(Peak(audio.RenderSeconds(0.05f)) > 0.4f);
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, Peak(audio.RenderSeconds(0.05f)));

        // Playing a disabled source starts nothing and logs a warning instead of throwing.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Contains(Logged.Messages(Logging.LogLevel.Warning), m => m.Contains("disabled audio source"));
    }

    [Fact]
    public void Play_on_awake_starts_the_source_when_it_is_enabled()
    {
        // The flag is set during the component's setup, before it is enabled, and no test code
        // calls Play.
        AudioSource s = Source(Dc(1f), init: a => a.PlayOnAwake = true);
        Assert.True(s.IsPlaying);
    }

    /// <summary>
    /// Up to distance 1 the level is untouched, and at 30 it is gone. The blend mixes that with the
    /// unattenuated level, so half of 0 and half of 1 gives 0.5.
    /// </summary>
    public static TheoryData<float, float, float> Distances => new()
    {
        // distance, spatial blend, expected attenuation of the level
        { 0.5f, 1f, 1f },
        { 1f, 1f, 1f },
        { 30f, 1f, 0f },
        { 30f, 0f, 1f },
        { 30f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_spatial_source_fades_with_distance_by_its_blend(float distance, float blend, float expected)
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        new SceneObject("ears").AddComponent<AudioListener>();
        // Placed along the z axis rather than to one side, so panning does not disturb the left
        // channel measured below.
        Source(Dc(1f), position: new Vector3(0, 0, -distance), init: a => a.SpatialBlend = blend).Play();
        Assert.Equal(0.5f * expected, Rms(audio.RenderSeconds(0.05f), 0), 3);
    }

    [Fact]
    public void Loudness_falls_steadily_between_the_minimum_and_maximum_distance()
    {
        AudioSource s = Source(Dc(1f), init: a => a.SpatialBlend = 1f);
        // Starts from the full level, so the first step at 1.5 must already be quieter. The
        // comparison is strict: a flat stretch fails too.
        float previous = 1f;
        for (float d = 1.5f; d < 25f; d += 1.5f)
        {
            float a = s.Attenuation(d);
            Assert.True(a < previous, $"not quieter at {d}: {a} after {previous}");
            previous = a;
        }

        // Twice the distance at which fading begins gives about half the level, checked to one
        // decimal only.
        Assert.Equal(0.5f, s.Attenuation(2f), 1);
    }

    [Fact]
    public void A_source_to_the_right_of_the_listener_is_louder_in_the_right_ear()
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        new SceneObject("ears").AddComponent<AudioListener>();
        Source(Dc(1f), position: new Vector3(3, 0, 0), init: a => a.SpatialBlend = 1f).Play();
        float[] mix = audio.RenderSeconds(0.05f);
        Assert.True(Rms(mix, 1) > 0.05f);
        // Directly to the side, the far ear gets nothing within three decimals.
        Assert.Equal(0f, Rms(mix, 0), 3);
    }

    [Fact]
    public void Pitch_two_plays_an_octave_up()
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        Source(Sine(1f, 440f), init: a => a.Pitch = 2f).Play();
        float[] mix = audio.RenderSeconds(0.25f);
        int crossings = 0;
        // Starts at the second frame and compares left samples two apart, so a sign change between
        // neighbouring frames is counted once.
        for (int i = 2; i < mix.Length; i += 2)
        {
            if ((mix[i - 2] < 0) != (mix[i] < 0))
            {
                crossings++;
            }
        }

        // 880 Hz for a quarter second: 220 cycles, two sign changes each.
        Assert.InRange(crossings, 436, 444);
    }
}
