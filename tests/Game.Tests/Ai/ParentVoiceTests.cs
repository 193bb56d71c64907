/*
 * Tests how parents share the right to speak: a routine line is refused, waits or plays, and a
 * catch line interrupts. Voice creates a speaker, Line makes a clip of a chosen length, and the
 * constructor subscribes to the static SoundEvents so that starts and ends gather in one log. The
 * tests let the host run past the clip lengths and then compare that log, so the order of entries
 * matters as much as their content.
 */
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Game.Tests.Ai;

/// <summary>One voice at a time: the rules that keep every parent's line understandable, and the events they raise.</summary>
public sealed class ParentVoiceTests : GameplayTest
{
    private readonly List<string> log = [];

    public ParentVoiceTests()
    {
        // Kept in variables because the same delegates must be handed back for removal; the static
        // events outlive the test.
        Action<SoundLine> started = l => log.Add($"+{l.Speaker}:{l.TextKey}");
        Action<SoundLine> ended = l => log.Add($"-{l.Speaker}:{l.TextKey}");
        SoundEvents.LineStarted += started;
        SoundEvents.LineEnded += ended;
        Undo(() =>
        {
            SoundEvents.LineStarted -= started;
            SoundEvents.LineEnded -= ended;
        });
    }

    [Fact]
    public void A_parent_never_starts_a_line_over_its_own_and_each_line_ends_once()
    {
        ParentVoice mom = Voice("Mom");
        Host.Step();

        Assert.True(mom.Say(Line("Mom_Plants", 0.5f), isCatch: false));
        Assert.False(mom.Say(Line("Mom_Tidy", 0.5f), isCatch: false));
        Host.RunFor(0.7f);

        Assert.Equal(["+Mom:Mom_Plants", "-Mom:Mom_Plants"], log);
        Assert.Equal(0, SoundEvents.LinesSpeaking);
    }

    [Fact]
    public void A_line_over_another_parent_waits_for_it_and_is_dropped_when_it_waited_too_long()
    {
        ParentVoice mom = Voice("Mom"), dad = Voice("Dad");
        Host.Step();

        mom.Say(Line("Mom_Plants", 0.5f), isCatch: false);
        // True means the line was accepted, not that it has started; IsWaiting tells the
        // difference.
        Assert.True(dad.Say(Line("Dad_Tv", 0.3f), isCatch: false));
        Assert.True(dad.IsWaiting);
        // Covers both lines in turn, 0.5 s and then 0.3 s.
        Host.RunFor(1f);
        Assert.Equal(["+Mom:Mom_Plants", "-Mom:Mom_Plants", "+Dad:Dad_Tv", "-Dad:Dad_Tv"], log);

        log.Clear();
        // Mom speaks one second longer than a routine line may wait, so Dad's line expires before
        // she ends and leaves no entry.
        mom.Say(Line("Mom_Long", ParentVoice.RoutineHold + 1f), isCatch: false);
        dad.Say(Line("Dad_Chips", 0.3f), isCatch: false);
        Host.RunFor(ParentVoice.RoutineHold + 1.5f);
        Assert.Equal(["+Mom:Mom_Long", "-Mom:Mom_Long"], log);
    }

    [Fact]
    public void A_catch_line_cuts_through_and_no_chatter_starts_under_it()
    {
        ParentVoice mom = Voice("Mom"), dad = Voice("Dad");
        Host.Step();

        mom.Say(Line("Mom_Plants", 2f), isCatch: false);
        Host.RunFor(0.2f);
        Assert.True(dad.Say(Line("Dad_Scold", 1f), isCatch: true));
        Host.Step();

        // The catch line starts before the interrupted line reports its end, so for a moment two
        // lines are open.
        Assert.Equal(["+Mom:Mom_Plants", "+Dad:Dad_Scold", "-Mom:Mom_Plants"], log);
        Assert.True(SoundEvents.CatchSpeaking);
        Assert.False(mom.Say(Line("Mom_Tidy", 0.5f), isCatch: false));
        Host.RunFor(1.2f);
        Assert.Equal("-Dad:Dad_Scold", log[^1]);
        Assert.False(SoundEvents.CatchSpeaking);
    }

    private static ParentVoice Voice(string speaker)
    {
        var o = new SceneObject(speaker);
        o.AddComponent<AudioSource>();
        return o.AddComponent<ParentVoice>(v => v.speaker = speaker);
    }

    /// <summary>
    /// The clip name comes back as the text key in the log, and the length sets when the line ends.
    /// </summary>
    private static AudioClip Line(string name, float seconds) => AudioClip.Generate(name, seconds, 22050, _ => 0.1f);
}
