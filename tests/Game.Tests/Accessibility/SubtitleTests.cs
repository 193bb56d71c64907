/*
 * Tests subtitles from the list of voice lines to the box on the screen. The list is checked
 * against the recordings and by parsing a faulty text; the other tests load the gameplay
 * interface, start a line through SoundEvents or a speaking parent, step the host and read
 * Subtitles.Showing. The subtitle appears on the step after the event, and null there means that
 * none is up.
 */
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Game.Accessibility;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Media;
using HushHouse.Game.Tests.Flow;
using HushHouse.Variables.Characters;

namespace HushHouse.Game.Tests.Accessibility;

public sealed class SubtitleTests : GameplayTest
{
    [Fact]
    public void Every_recorded_voice_line_has_a_subtitle_and_every_subtitle_a_recording()
    {
        string[] recorded = GameSounds.VoiceNames.ToArray();
        // Two empty sets would pass both comparisons below, so the recordings must be there first.
        Assert.NotEmpty(recorded);
        // The two differences cover both directions: a recording without text, then a text without
        // a recording.
        Assert.Empty(recorded.Except(VoiceLines.All.Keys));
        Assert.Empty(VoiceLines.All.Keys.Except(recorded));
        // A line the parser leaves out gives a warning, so none may have been logged while the
        // list was read.
        Assert.Empty(Logged.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_parents_line_shows_who_says_what_for_the_length_of_its_recording()
    {
        GameplayUiFixture f = GameplayUiFixture.Load(Host);
        ParentAi mom = SpeakingParent(ParentType.Mom);
        AudioClip clip = GameSounds.Get("Mom_Plants")!;
        // Taken before the line is played, so the step that first shows the subtitle counts
        // towards its time; the upper bound allows two steps for that and for noticing the end.
        // Unscaled time is used because the length of a recording is in real seconds.
        double start = Time.UnscaledTime;

        mom.PlayDialogue(clip);
        Host.Step();
        Assert.Equal("Mom: Time to water my plants.", f.Ui.Subtitles.Showing);

        Assert.True(Host.RunUntil(() => f.Ui.Subtitles.Showing is null, 1000));
        double shown = Time.UnscaledTime - start;
        Assert.InRange(shown, clip.Length, clip.Length + (2 * Time.StepDeltaTime));
    }

    [Fact]
    public void A_new_line_replaces_the_old_and_a_line_that_ends_early_takes_its_subtitle_with_it()
    {
        GameplayUiFixture f = GameplayUiFixture.Load(Host);
        // Kept in a variable because the end of a line is announced with the same line that
        // started it, which is how the view can tell whose end it is.
        var dad = new SoundLine("Dad", "DadThermostat", 3f, false);
        SoundEvents.InvokeLineStarted(dad);
        Host.Step();
        Assert.Equal("Dad: Why is it so cold in here? Who touched the thermostat?", f.Ui.Subtitles.Showing);

        var mom = new SoundLine("Mom", "MomBellComing", 2f, false);
        SoundEvents.InvokeLineStarted(mom);
        Host.Step();
        Assert.Equal("Mom: Coming! Who could that be?", f.Ui.Subtitles.Showing);

        // The replaced line ending does not take the new one away; the new one's own end does.
        SoundEvents.InvokeLineEnded(dad);
        Host.Step();
        Assert.NotNull(f.Ui.Subtitles.Showing);
        SoundEvents.InvokeLineEnded(mom);
        Host.Step();
        Assert.Null(f.Ui.Subtitles.Showing);
    }

    [Fact]
    public void With_subtitles_off_no_line_is_shown()
    {
        GameplayUiFixture f = GameplayUiFixture.Load(Host);
        // Switched off after the interface is loaded, so the view has to follow the option as it
        // is when the line starts.
        AccessibilityOptions.Subtitles = false;
        SoundEvents.InvokeLineStarted(new SoundLine("Dad", "Dad_Chips", 2f, false));
        Host.Step();
        Assert.Null(f.Ui.Subtitles.Showing);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void The_subtitle_is_large_enough_backed_and_wrapped_inside_its_box(int textSize)
    {
        GameplayUiFixture f = GameplayUiFixture.Load(Host);
        AccessibilityOptions.TextSize = textSize;
        // A long line is chosen so that it has to wrap inside the box at the larger text size.
        SoundEvents.InvokeLineStarted(new SoundLine("Dad", "DadThermostat", 3f, false));
        Host.Step();

        Engine.UI.Text text = f.Ui.Subtitles.text!;
        // The floor of 24 is on the size really drawn and holds at 100 % as well, not only when
        // the player enlarges the text.
        Assert.True(text.DrawnFontSize >= 24f);
        Engine.UI.Rect inner = text.RectTransform.Rect;
        Assert.True(text.PreferredHeight <= inner.Height + 0.5f, $"{text.PreferredHeight} > {inner.Height}");
        // Height is checked for the whole text and width for each wrapped line, both with half a
        // unit for rounding.
        Assert.All(text.Layout(), l => Assert.True(l.Width <= inner.Width + 0.5f));
        Assert.True(f.Ui.Subtitles.box!.SizeDelta.X <= SubtitleView.MaxWidth);
    }

    [Fact]
    public void A_list_line_that_cannot_be_read_is_named_and_left_out()
    {
        Dictionary<string, VoiceLine> lines = VoiceLines.Parse("# comment\nMom_A|mom|Hello.\nbroken line\nDad_B|uncle|Hi.\nMom_A|mom|Again.\n", "test list");

        Assert.Equal(["Mom_A"], lines.Keys);
        Assert.Equal("Hello.", lines["Mom_A"].Text);
        string[] warnings = Logged.Messages(LogLevel.Warning).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("test list line 3", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("test list line 4", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("listed again", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a parent with just what speaking needs. The voice and the parent share one audio
    /// source, and the voice is added before the ParentAi.
    /// </summary>
    private static ParentAi SpeakingParent(ParentType type)
    {
        var o = new SceneObject(type.ToString());
        AudioSource source = o.AddComponent<AudioSource>();
        o.AddComponent<ParentVoice>(v => v.source = source);
        return o.AddComponent<ParentAi>(p =>
        {
            p.ParentType = type;
            p.audioSource = source;
        });
    }
}
