/*
 * Checks what the sound manager makes audible and what it reports through SoundEvents. The
 * constructor collects played cues and the start and end of spoken lines, while the tests create a
 * real manager through Start and send requests through SoundManager's static methods. Results are
 * read from the collected events, the audio sources, the mixer groups or the raw sample output.
 * Frame boundaries matter, because a repeated request within one frame is dropped.
 */
using System.Numerics;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Game.Tests.Flow;

/// <summary>What the sound manager makes heard: where from, how often, at which level from the first frame, and what it tells.</summary>
public sealed class SoundCueTests : GameplayTest
{
    private readonly List<SoundCue> cues = [];
    private readonly List<string> lines = [];

    public SoundCueTests()
    {
        Action<SoundCue> cue = cues.Add;
        // Starts and ends go into one list with a + or - prefix, so a single comparison checks
        // both content and order, for example +Dad:DadCoffee followed by -Dad:DadCoffee.
        Action<SoundLine> started = l => lines.Add($"+{l.Speaker}:{l.TextKey}");
        Action<SoundLine> ended = l => lines.Add($"-{l.Speaker}:{l.TextKey}");
        SoundEvents.CuePlayed += cue;
        SoundEvents.LineStarted += started;
        SoundEvents.LineEnded += ended;
        Undo(() =>
        {
            SoundEvents.CuePlayed -= cue;
            SoundEvents.LineStarted -= started;
            SoundEvents.LineEnded -= ended;
        });
    }

    private AudioMixer Mixer => Systems.Get<AudioSystem>().Mixer;

    public static TheoryData<string, string> SilencedAtZero => new()
    {
        { "Sound", "ItemSelect" },
        { "Sound", "DoorOpen" },
        { "Music", "BG" },
        { "Voice", "Caught Angry" },
    };

    [Theory]
    [MemberData(nameof(SilencedAtZero))]
    public void A_stored_level_of_zero_is_silence_from_the_first_sample(string key, string sound)
    {
        // The level is stored and the tap attached before the manager exists, so a manager that
        // began at full level and corrected itself a frame later would be caught by its first
        // samples.
        Prefs.SetFloat(key, 0f);
        float[] heard = [];
        Systems.Get<AudioSystem>().Tap = b => heard = [.. heard, .. b];

        Start();
        SoundManager.InvokePlaySound(sound);
        Host.RunFrames(10);

        // An empty capture would satisfy the all-zero check below, so this proves that samples did
        // arrive.
        Assert.NotEmpty(heard);
        Assert.All(heard, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Asked_for_again_in_the_same_frame_a_sound_plays_once_and_a_later_request_restarts_it()
    {
        Start();

        // Five requests in one frame give two cues, one per name. After the step Complete is
        // accepted again, which makes three cues in request order.
        SoundManager.InvokePlaySound("Complete");
        SoundManager.InvokePlaySound("Complete");
        SoundManager.InvokePlaySound("ItemSelect");
        SoundManager.InvokePlaySound("ItemSelect");
        SoundManager.InvokePlaySound("ItemSelect");
        Host.Step();
        SoundManager.InvokePlaySound("Complete");

        Assert.Equal(["Complete", "ItemSelect", "Complete"], cues.Select(c => c.Name));
    }

    [Fact]
    public void A_placed_sound_is_heard_from_its_place_an_anchored_one_from_its_anchor_and_an_unplaced_one_flat()
    {
        SoundManager manager = Start();
        Sound door = manager.Settings.Find("DoorOpen")!;
        Sound bell = manager.Settings.Find("DoorBell")!;
        // The test relies on the shipped settings, so this guards its premise: without a mostly
        // spatial door and an anchored bell the later comparisons would prove nothing.
        Assert.True(door.SpatialBlend > 0.5f && !string.IsNullOrEmpty(bell.anchor), "the sound list places doors and the bell");
        var front = new SceneObject(bell.anchor);
        front.Transform.Position = new Vector3(1f, 1.3f, 6f);

        SoundManager.InvokePlaySound("DoorOpen", new Vector3(-2f, 1f, 3f));
        Assert.Equal((new Vector3(-2f, 1f, 3f), door.SpatialBlend), (door.source!.Transform.Position, door.source.SpatialBlend));
        SoundManager.InvokePlaySound("DoorBell");
        Assert.Equal((front.Transform.Position, bell.SpatialBlend), (bell.source!.Transform.Position, bell.source.SpatialBlend));
        // A new frame is needed here, since a second DoorOpen in the same frame would be ignored
        // and the source would keep its earlier placement.
        Host.Step();
        SoundManager.InvokePlaySound("DoorOpen");
        // The source is reused between requests, so a request without a position has to reset the
        // blend left by the placed one.
        Assert.Equal(0f, door.source.SpatialBlend);
        // With its anchor gone the bell falls back to flat playback, and its cue carries a null
        // position just like the unplaced door.
        SceneObject.Destroy(front);
        Host.Step();
        SoundManager.InvokePlaySound("DoorBell");
        Assert.Equal(0f, bell.source.SpatialBlend);

        Assert.Equal([new Vector3(-2f, 1f, 3f), front.Transform.Position, null, null], cues.Select(c => c.Position));
    }

    [Fact]
    public void A_spoken_sound_is_a_line_the_music_steps_back_under_and_comes_back_after()
    {
        SoundManager manager = Start();
        AudioMixerGroup music = Mixer.FindMatchingGroups("Music")[0];
        Sound coffee = manager.Settings.Find("DadCoffee")!;

        SoundManager.InvokePlaySound("DadCoffee");
        Host.RunFor(0.5f);
        Assert.Equal(["+Dad:DadCoffee"], lines);
        // Ducking is held apart from the group's own volume: DuckDb drops to the configured amount
        // while VolumeDb stays at 0, so the player's music level is untouched.
        Assert.Equal(manager.Settings.voiceDuckDb, music.DuckDb, 2);
        Assert.Equal(0f, music.VolumeDb);

        // Half a second has already run, so this ends about two seconds past the clip's length,
        // leaving time for the line to end and the music to rise again.
        Host.RunFor(coffee.audioClip!.Length + 1.5f);
        Assert.Equal(["+Dad:DadCoffee", "-Dad:DadCoffee"], lines);
        Assert.Equal(0f, music.DuckDb, 2);
    }

    /// <summary>
    /// No frame is stepped here, so requests made right after it share the frame in which the
    /// manager was created.
    /// </summary>
    private SoundManager Start()
    {
        SoundManager m = SoundManager.Create();
        Undo(() => SceneObject.Destroy(m.SceneObject));
        return m;
    }
}
