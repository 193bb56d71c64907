/*
 * Checks the sound manager's volume control, named playback, lifetime and handling of bad
 * requests. Tests mostly call Start, which creates a manager, registers its destruction and steps
 * one frame, then use either the static Invoke methods or the instance. Volume results are read
 * back from mixer parameters through Db, and playback from the audio source attached to a sound.
 * Slider changes reach the mixer on a later step, whereas muting acts at once, so the placement of
 * Host.Step is part of what is tested.
 */
using HushHouse.Engine.Assets;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.Storage;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Tests.Media;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Tests.Flow;

public sealed class SoundManagerTests : GameplayTest
{
    private AudioMixer Mixer => Systems.Get<AudioSystem>().Mixer;

    /// <summary>
    /// Decibels are linear in the slider level, 80 * level - 80, so 0.25 gives 20 - 80 = -60. Zero
    /// ends at the -80 floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -40f)]
    [InlineData(0.25f, -60f)]
    [InlineData(0f, -80f)]
    public void A_slider_level_reaches_its_mixer_groups_in_decibels_and_is_stored(float level, float decibels)
    {
        Start();

        // The flag picks the slider: true sets music, false sets effects and interface together.
        SoundManager.InvokeSetVolume(level, true);
        SoundManager.InvokeSetVolume(level, false);
        Host.Step();

        Assert.Equal(decibels, Db("music"), 3);
        Assert.Equal(decibels, Db("sfx"), 3);
        Assert.Equal(decibels, Db("ui"), 3);
        // The master parameter must stay at 0, otherwise the level would be applied twice on the
        // way out.
        Assert.Equal(0f, Db("volume"), 3);
        // The fallback of -1 lies outside the slider range, so a value that was never stored
        // cannot pass.
        Assert.Equal(level, Prefs.GetFloat("Music", -1f));
        Assert.Equal(level, Prefs.GetFloat("Sound", -1f));
        AssertNoErrors();
    }

    [Fact]
    public void A_sound_level_change_sets_effects_and_interface_but_not_music()
    {
        SoundManager manager = Start();

        manager.SetGameVolume(0.3f, false);
        // Still 0 before the step: the call only records the wish, and the mixer follows on the
        // next frame. Afterwards 0.3 gives 24 - 80 = -56.
        Assert.Equal(0f, Db("sfx"), 3);
        Host.Step();

        Assert.Equal(-56f, Db("sfx"), 3);
        Assert.Equal(-56f, Db("ui"), 3);
        Assert.Equal(0f, Db("music"), 3);
        Assert.Equal(0.3f, PreferenceHandler.SoundVolume, 5);
        Assert.Equal(1f, PreferenceHandler.MusicVolume);
    }

    [Fact]
    public void Slider_changes_while_the_game_is_paused_are_still_heard()
    {
        SoundManager manager = Start();
        // With time scaled to zero, any smoothing or waiting that ran on scaled time would never
        // finish, and the music would stay at 0 dB.
        Time.TimeScale = 0f;

        manager.SetGameVolume(0.5f, true);
        Host.Step();

        Assert.Equal(-40f, Db("music"), 3);
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData("Music", "music")]
    [InlineData("Sound", "sfx")]
    [InlineData("Sound", "ui")]
    public void A_stored_level_of_zero_silences_its_group_at_start_up(string key, string parameter)
    {
        Prefs.SetFloat(key, 0f);

        Start();
        Host.Step();

        Assert.Equal(-80f, Db(parameter), 3);
        // The other slider's group is checked too, so that reading the wrong key at start-up would
        // fail.
        Assert.Equal(0f, Db(key == "Music" ? "sfx" : "music"), 3);
    }

    [Fact]
    public void Muting_silences_the_master_at_once_and_unmuting_restores_its_level()
    {
        SoundManager manager = Start();
        manager.Settings.masterVolume = 0.75f;

        manager.SetMute(true);
        // No step comes between the call and the check, since muting has to work immediately.
        // Unmuting returns to the configured master level: 0.75 gives 60 - 80 = -20.
        Assert.Equal(-80f, Db("volume"), 3);
        manager.SetMute(false);
        Assert.Equal(-20f, Db("volume"), 3);
    }

    [Fact]
    public void A_missing_sound_name_logs_a_warning_and_plays_nothing()
    {
        Start();

        // Names are case-sensitive: the list holds DoorBell, so Doorbell counts as missing.
        SoundManager.InvokePlaySound("Doorbell");
        SoundManager.InvokeStopSound("Nope");

        Assert.True(Logged.Contains(LogLevel.Warning, "Sound: Doorbell not found!"));
        Assert.True(Logged.Contains(LogLevel.Warning, "Sound: Nope not found!"));
        Assert.Equal(0, Systems.Get<AudioSystem>().SoundingCount);
        AssertNoErrors();
    }

    [Fact]
    public void Each_named_sound_plays_on_its_own_group_and_a_second_request_restarts_it()
    {
        SoundManager manager = Start();

        SoundManager.InvokePlaySound("DoorBell");
        // The bell needs to have played for a while, so that its position is clearly above zero
        // and a restart shows as a smaller time.
        Host.RunFrames(20);
        AudioSource bell = manager.Settings.Find("DoorBell")!.source!;
        float before = bell.Time;
        SoundManager.InvokePlaySound("DoorBell");

        Assert.True(bell.IsPlaying);
        Assert.True(bell.Time < before, "the second ring restarted the bell");
        Assert.Equal("SFX", bell.OutputAudioMixerGroup!.Name);
        Assert.Equal("UI", manager.Settings.Find("ButtonClick")!.source!.OutputAudioMixerGroup!.Name);
        Assert.Equal("Music", manager.Settings.Find("BG")!.source!.OutputAudioMixerGroup!.Name);

        SoundManager.InvokeStopAllSounds();
        Assert.False(bell.IsPlaying);
    }

    [Fact]
    public void With_two_sounds_of_one_name_only_the_first_is_played_and_removed()
    {
        // Both entries share a name but use different clips, which tells them apart. After
        // Unregister the one left must be ItemDrop, the second added.
        var settings = new SoundSettings();
        settings.Add(new Sound { name = "Twin", clip = "ItemPick" });
        settings.Add(new Sound { name = "Twin", clip = "ItemDrop" });
        SoundManager manager = Start(settings);

        SoundManager.InvokePlaySound("Twin");
        Assert.True(settings[0].source!.IsPlaying);
        Assert.False(settings[1].source!.IsPlaying);

        manager.Unregister("Twin");
        Assert.Equal(1, settings.Count);
        Assert.Equal("ItemDrop", settings[0].ClipName);
    }

    [Fact]
    public void Pitch_requests_are_clamped_and_kept_on_the_sound()
    {
        SoundManager manager = Start();

        // A pitch of 9 is cut to 3, and both the settings entry and the live source must hold the
        // clamped value.
        SoundManager.InvokeSetPitch("Alarm", 9f);

        Assert.Equal(3f, manager.Settings.Find("Alarm")!.pitch);
        Assert.Equal(3f, manager.Settings.Find("Alarm")!.source!.Pitch);
    }

    [Fact]
    public void The_manager_survives_scene_loads_and_is_built_once()
    {
        // Both scenes call Create, so the second load asks for a manager while the first is still
        // alive and must get that one back.
        SceneManager.Register("SoundA", 200, _ => SoundManager.Create());
        SceneManager.Register("SoundB", 201, _ => SoundManager.Create());
        Host.LoadScene("SoundA");
        SoundManager first = SoundManager.Instance!;
        Undo(() => SceneObject.Destroy(first.SceneObject));
        SoundManager.InvokePlaySound("BG");

        Host.LoadScene("SoundB");

        Assert.Same(first, SoundManager.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<SoundManager>());
        Assert.True(first.Settings.Find("BG")!.source!.IsPlaying, "the music goes on across the load");
        // A single handler shows that the second Create did not subscribe again; two would apply a
        // volume change twice.
        Assert.Equal(1, StaticEvent.All().Single(e => e.Name == "SoundManager.SetVolume").HandlerCount);
    }

    [Fact]
    public void After_a_scene_load_only_handlers_other_than_the_kept_manager_count_as_left_behind()
    {
        SoundManager.Create();
        // Kept in a local so the same delegate can be removed below. The manager also handles
        // PlaySound, yet LeftBehind must report a count of 1, for this handler alone.
        Action<string> stray = _ => { };
        SoundManager.PlaySound += stray;
        Host.Step();

        Assert.Equal([("SoundManager.PlaySound", 1)], StaticEvent.LeftBehind());
        SoundManager.PlaySound -= stray;
        Assert.Empty(StaticEvent.LeftBehind());
    }

    [Fact]
    public void Requests_with_no_manager_are_dropped()
    {
        // With nobody subscribed these calls must neither throw nor log a warning.
        SoundManager.InvokePlaySound("BG");
        SoundManager.InvokeStopAllSounds();
        SoundManager.PlayButtonClickSfx();
        Assert.Empty(Logged.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_shipped_sound_list_holds_every_requested_name_with_a_clip()
    {
        var settings = Assets.Load<SoundSettings>(SoundSettings.DefaultAssetName);
        foreach (string name in GameSoundsTests.RequestedNames)
        {
            if (name == "Heartbeat")
            {
                continue; // the heartbeat display plays its own source
            }

            Assert.True(settings.Find(name) is not null, $"'{name}' is not in the sound list");
        }

        Assert.NotNull(settings.Find("VehicleHit"));
        Assert.True(settings.Find("BG")!.loop);
        Assert.Equal(SoundType.Music, settings.Find("BG")!.type);
        // Clips are checked after a manager has started on this list, and the error check then
        // covers the start-up as well.
        Start(settings);
        Assert.All(settings.AllSounds, s => Assert.NotNull(s.audioClip));
        AssertNoErrors();
    }

    /// <summary>
    /// A null list is passed on to Create, and tests that do so go on to find the shipped names in
    /// Settings. The step lets start-up finish, so stored levels have reached the mixer before a
    /// test reads them.
    /// </summary>
    private SoundManager Start(SoundSettings? settings = null)
    {
        SoundManager m = SoundManager.Create(settings);
        Undo(() => SceneObject.Destroy(m.SceneObject));
        Host.Step();
        return m;
    }

    private float Db(string parameter)
    {
        // Asserting the lookup makes a misspelt or unexposed parameter fail under its own name,
        // where the default 0 could pass as full level.
        Assert.True(Mixer.GetFloat(parameter, out float db), parameter);
        return db;
    }
}
