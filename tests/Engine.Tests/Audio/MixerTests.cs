/*
 * Covers the path from a slider level through decibels and the group tree to the rendered samples.
 * The first tests check the conversions and the standard mixer's names and limits as plain values.
 * The later ones play sources of known level through the groups and compare the RMS or peak of the
 * render with the product of the gains on the way.
 */
using HushHouse.Engine.Audio;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;
using static HushHouse.Engine.Tests.Audio.AudioTestKit;

namespace HushHouse.Engine.Tests.Audio;

public sealed class MixerTests : HeadlessTest
{
    /// <summary>
    /// The mapping is -80 + 80 × level, so 0.25 gives -60. Levels outside 0 to 1 are held at the
    /// ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -40f)]
    [InlineData(0f, -80f)]
    [InlineData(0.25f, -60f)]
    [InlineData(-1f, -80f)]
    [InlineData(2f, 0f)]
    public void A_slider_level_maps_linearly_onto_minus_80_to_0_decibels(float level, float db) =>
        Assert.Equal(db, Decibels.FromLevel(level), 4);

    /// <summary>
    /// Gain is 10^(dB/20), which would give 0.0001 at -80; the four compared decimals tell that
    /// from the required 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_become_linear_gain_with_minus_80_exactly_silent(float db, float gain) =>
        Assert.Equal(gain, Decibels.ToGain(db), 4);

    [Fact]
    public void The_standard_mixer_exposes_its_levels_and_finds_its_groups()
    {
        AudioMixer m = AudioMixer.CreateStandard();
        Assert.Equal(["volume", "sfx", "ui", "music", "voice", "ambience"], m.ExposedParameters);
        foreach (string name in new[] { "SFX", "UI", "Music", "Voice" })
        {
            AudioMixerGroup g = Assert.Single(m.FindMatchingGroups(name));
            Assert.Same(m.Master, g.Parent);
        }

        // Ambience sits under SFX and not directly under Master, so it is left out of the loop
        // above.
        Assert.Equal("Master/SFX/Ambience", Assert.Single(m.FindMatchingGroups("Ambience")).Path);

        Assert.True(m.SetFloat("sfx", -40f));
        Assert.Equal(-40f, m.FindMatchingGroups("Master/SFX")[0].VolumeDb);
        Assert.True(m.GetFloat("sfx", out float db));
        Assert.Equal(-40f, db);
        // Parameter names are case sensitive: "sfx" was accepted above, "SFX" is refused with
        // false and no exception.
        Assert.False(m.SetFloat("SFX", 0f));
        Assert.False(m.GetFloat("nothing", out _));
        // A value below the floor is accepted but stored as the silence level.
        Assert.True(m.SetFloat("music", -500f));
        Assert.Equal(Decibels.Silence, m.FindMatchingGroups("Music")[0].VolumeDb);
    }

    /// <summary>
    /// -6.0206 dB is a gain of one half, so 0.5 becomes 0.25. "volume" acts on both sources, "ui"
    /// on neither.
    /// </summary>
    public static TheoryData<string, float, float, float> Routing => new()
    {
        // parameter changed, its level, expected RMS of an SFX source, of a Music source (both 0.5 DC).
        { "sfx", -80f, 0f, 0.5f },
        { "music", -80f, 0.5f, 0f },
        { "volume", -80f, 0f, 0f },
        { "sfx", -6.0206f, 0.25f, 0.5f },
        { "volume", -6.0206f, 0.25f, 0.25f },
        { "ui", -80f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Routing))]
    public void A_group_level_scales_only_the_sources_routed_through_it(string parameter, float db, float sfxRms, float musicRms)
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        AudioSource sfx = Source(Dc(), audio.Mixer.FindMatchingGroups("SFX")[0]);
        AudioSource music = Source(Dc(), audio.Mixer.FindMatchingGroups("Music")[0]);
        audio.Mixer.SetFloat(parameter, db);

        sfx.Play();
        Assert.Equal(sfxRms, Rms(audio.RenderSeconds(0.1f), 0), 3);
        // Stopped before the music starts, so that the second measurement holds the music source
        // alone.
        sfx.Stop();
        music.Play();
        Assert.Equal(musicRms, Rms(audio.RenderSeconds(0.1f), 0), 3);
    }

    [Fact]
    public void A_source_at_minus_80_decibels_is_exactly_silent()
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        audio.Mixer.SetFloat("sfx", Decibels.FromLevel(0f));
        Source(Sine(), audio.Mixer.FindMatchingGroups("SFX")[0]).Play();
        // Compared without a tolerance: the lowest slider level must give true zeros, not a very
        // faint signal.
        Assert.Equal(0f, Peak(audio.RenderSeconds(0.2f)));
    }

    [Fact]
    public void Playing_a_sound_again_restarts_it_instead_of_layering_a_second_copy()
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        // A ramp shows the play position in its amplitude: after half a second it stands near
        // 0.25, at the start near 0.
        AudioClip bell = AudioClip.Generate("ramp", 1f, 48000, t => (float)t * 0.5f);
        AudioSource s = Source(bell);
        s.Play();
        audio.RenderSeconds(0.5f);
        s.Play();
        float[] after = audio.RenderSeconds(0.01f);

        // From the start again: the first sample is the clip's first, not the sum of two copies.
        Assert.True(after[0] < 0.001f, $"restart began at {after[0]}");
        Assert.Equal(1, audio.SoundingCount);
        // In 0.01 seconds the ramp climbs to 0.005; a leftover copy would add about 0.25.
        Assert.True(Peak(after) <= 0.01f * 0.5f + 1e-4f);
    }

    [Fact]
    public void One_shots_layer_over_the_source_and_end_by_themselves()
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        AudioSource s = Source(Dc(1f));
        s.Play();
        s.PlayOneShot(Dc(0.1f), 0.5f);
        // The source gives 0.5 and the one-shot 0.5 × 0.5, together 0.75.
        Assert.Equal(0.75f, Rms(audio.RenderSeconds(0.05f), 0), 3);
        // By now 0.15 seconds have passed, longer than the 0.1 second one-shot, so only the source
        // remains.
        audio.RenderSeconds(0.1f);
        Assert.Equal(0.5f, Rms(audio.RenderSeconds(0.05f), 0), 3);
    }
}
