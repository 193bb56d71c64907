/*
 * Tests the audio clips that GameSounds hands out by name. One theory takes the names the game
 * requests and measures each clip's length, peak and loudness from its samples; the facts cover
 * the voice lines, the timing of the two loops, and reuse of a clip. Log checks close the tests,
 * because an unknown name is reported as a warning and a null rather than an exception.
 */
using HushHouse.Engine.Audio;
using HushHouse.Game.Media;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Media;

public sealed class GameSoundsTests : HeadlessTest
{
    /// <summary>Every name the game requests from its sound manager.</summary>
    public static TheoryData<string> RequestedNames => new()
    {
        "BG", "Panel", "ButtonClick", "Complete", "Fail", "SubTaskComplete", "DoorBell", "MomBellComing", "DadThermostat",
        "Alarm", "DadCoffee", "Caught Angry", "SlidingDoor", "DoorOpen", "Drawer", "CupBoard", "ToiletLid", "FuseButton",
        "DevicePick", "ItemPick", "ItemDrop", "ItemSelect", "AppIsLocked", "Heartbeat", "CrouchButton", "Thermostat",
    };

    [Theory]
    [MemberData(nameof(RequestedNames))]
    public void Every_requested_sound_exists_and_is_audible(string name)
    {
        AudioClip? clip = GameSounds.Get(name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.05f, 60f);
        float peak = 0f;
        double sum = 0;
        foreach (float s in clip.Data)
        {
            peak = Math.Max(peak, Math.Abs(s));
            // The product is widened to double before summing, so a long clip's many small squares
            // are not lost to float rounding.
            sum += s * (double)s;
        }

        // The heartbeat is a bed under everything else (it loops the whole level), so it is made quieter.
        Assert.InRange(peak, name == "Heartbeat" ? 0.1f : 0.2f, 1f);
        // Root mean square over the whole clip: a single loud click in silence would pass the peak
        // check but fail here.
        Assert.True(Math.Sqrt(sum / clip.Data.Length) > 0.01, $"{name} is nearly silent");
        AssertNoErrors();
    }

    [Fact]
    public void Voice_lines_are_small_mono_recordings_of_a_few_seconds()
    {
        string[] voices = GameSounds.VoiceNames.ToArray();
        Assert.True(voices.Length >= 20, $"only {voices.Length} voice lines");
        foreach (string v in voices)
        {
            AudioClip clip = GameSounds.Get(v)!;
            Assert.Equal((1, 22050), (clip.Channels, clip.Frequency));
            Assert.InRange(clip.Length, 0.6f, 6f);
        }

        AssertNoErrors();
    }

    [Fact]
    public void The_heartbeat_is_one_beat_at_100_a_minute_and_the_music_loops_on_whole_bars()
    {
        // Over the display's pitch range (0.9 to 1.35) the loop beats from 90 to 135 a minute: a change a player hears.
        float beat = GameSounds.Get("Heartbeat")!.Length;
        Assert.Equal(60f / 100f, beat, 2);
        Assert.InRange(60f * 0.9f / beat, 88f, 92f);
        Assert.InRange(60f * 1.35f / beat, 133f, 137f);
        // 64 beats at 96 a minute last 40 s, compared to one decimal.
        Assert.Equal(64 * 60f / 96f, GameSounds.Get("BG")!.Length, 1);
    }

    [Fact]
    public void A_sound_is_made_once_per_run_and_an_unknown_name_is_a_warning()
    {
        // Assert.Same compares references, so an equal clip built anew would fail.
        Assert.Same(GameSounds.Get("DoorBell"), GameSounds.Get("DoorBell"));
        Assert.Null(GameSounds.Get("Trumpet"));
        Assert.Contains(Logged.Messages(Engine.Logging.LogLevel.Warning), m => m.Contains("'Trumpet'"));
    }
}
