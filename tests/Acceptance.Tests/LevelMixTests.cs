/*
 * Captures the whole audio output while a scripted route plays, then measures it: peak, clipping,
 * silence, how far each spoken line rises above the sound before it, and whether the heartbeat is
 * heard when wanted. The capture is opened before the sound manager is created and the music
 * started, so the first frames are included. Positions in the mix are frame counts, divided by the
 * sample rate to give seconds. Most of the route test writes a report for whoever tunes the mix;
 * its assertions come at the end, so the report is there when one fails.
 */
using HushHouse.Engine.Storage;
using HushHouse.Game.Dev.Autoplay;
using HushHouse.Game.Flow.Sounds;
using HushHouse.TestSupport;
using HushHouse.Variables.Preferences;
using Xunit.Abstractions;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// Each layout's scripted routes played headless with the menu music going on under them (as it does after the main
/// menu), the whole mix captured through the audio system's tap and judged as a player would hear it.
/// </summary>
public sealed class LevelMixTests(ITestOutputHelper output) : HeadlessTest
{
    private const float Bound = 120f;

    /// <summary>
    /// Layout 0 appears only as a win, since it has no caught route.
    /// </summary>
    public static TheoryData<int, AutoplayMode> Routes => new()
    {
        { 0, AutoplayMode.Win }, { 1, AutoplayMode.Win }, { 2, AutoplayMode.Win }, { 3, AutoplayMode.Win }, { 4, AutoplayMode.Win },
        { 1, AutoplayMode.Caught }, { 2, AutoplayMode.Caught }, { 3, AutoplayMode.Caught }, { 4, AutoplayMode.Caught },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_mix_of_a_route_never_clips_never_drops_to_silence_and_lets_every_line_through(int layout, AutoplayMode mode)
    {
        using var mix = new MixCapture();
        SoundManager.Create();
        SoundManager.InvokePlaySound("BG");

        // The heart is sampled on every step of the level, but not in the four seconds run after
        // it.
        LevelRun.Result r = LevelRun.Play(Host, layout, mode, Bound, everyStep: mix.SampleHeart);
        Assert.True(r.Ended, r.Outcome);

        // The result panel and the last words of a catch come after the level's end.
        Host.RunFor(4f);

        int rate = mix.SampleRate;
        output.WriteLine($"layout {layout} {mode}: {mix.Frames / (double)rate:0.0} s, peak {20 * Math.Log10(mix.Peak):0.00} dBFS, " +
            $"integrated {mix.IntegratedLoudness():0.0} LUFS, mean {MixCapture.Db(mix.Power(0, mix.Frames)):0.0} dBFS, longest silence {mix.LongestSilence.Frames / (double)rate:0.00} s at {mix.LongestSilence.Start / (double)rate:0.0} s");
        var rises = new List<(MixCapture.Line Line, double Rise)>();
        foreach (MixCapture.Line line in mix.Lines)
        {
            // At most the first two seconds of a line are measured: a 3.5 s line counts for 2 s, a
            // 1.2 s line for all of it.
            long len = (long)(Math.Min(line.What.Length, 2f) * rate);
            long bedEnd = BedBefore(mix, line, rate);
            // The level before is taken over the one second that ends where the bed ends.
            double during = MixCapture.Db(mix.Power(line.Frame, line.Frame + len)), before = MixCapture.Db(mix.Power(bedEnd - rate, bedEnd));
            double rise = during - before;
            rises.Add((line, rise));
            // Names the sounds begun in the three seconds up to the line, to help explain a small
            // rise. Footsteps are left out because they are counted on their own below.
            string cues = string.Join(",", mix.Cues.Where(c => c.Frame > line.Frame - (3 * rate) && c.Frame <= line.Frame && !c.Cue.Name.StartsWith("Footstep", StringComparison.Ordinal)).Select(c => c.Cue.Name));
            output.WriteLine($"  {line.Frame / (double)rate,6:0.0} s {line.What.Speaker} {line.What.TextKey}{(line.What.IsCatch ? " (catch)" : "")}: {rise:+0.0;-0.0} dB ({before:0.0} → {during:0.0} dBFS) [{cues}]");
        }

        foreach (IGrouping<string, (Game.Flow.Sounds.SoundCue Cue, long Frame)> named in mix.Cues.Where(c => !c.Cue.Name.StartsWith("Footstep", StringComparison.Ordinal)).GroupBy(c => c.Cue.Name))
        {
            output.WriteLine($"  {named.Key} ×{named.Count()}, heard from {named.First().Cue.Position?.ToString() ?? "nowhere (flat)"}");
        }

        int steps = mix.Cues.Count(c => c.Cue.Name.StartsWith("Footstep", StringComparison.Ordinal));
        // The slice drops the eight letters of "Footstep" and leaves the variant's name.
        output.WriteLine($"  footsteps: {steps} ({string.Join(", ", mix.Cues.Where(c => c.Cue.Name.StartsWith("Footstep", StringComparison.Ordinal)).GroupBy(c => c.Cue.Name).Select(g => $"{g.Key[8..]} {g.Count()}"))})");
        // A route may have no spoken line, and Average and Min throw on an empty list.
        if (rises.Count > 0)
        {
            output.WriteLine($"  voice over the bed: mean +{rises.Average(x => x.Rise):0.0} dB, least +{rises.Min(x => x.Rise):0.0} dB over {rises.Count} lines");
        }

        foreach (IGrouping<bool, MixCapture.HeartSample> run in Runs(mix.Heart))
        {
            MixCapture.HeartSample first = run.First();
            output.WriteLine($"  heart silent while wanted {first.Time:0.0}..{run.Last().Time:0.0} s, proximity {first.Proximity:0.00}, nearest {first.Nearest:0.0} m, display {(first.DisplayActive ? "shown" : "hidden")}");
        }

        Assert.True(steps > 0, "the parents walked without a sound");
        Assert.Equal(0, mix.Clipped);
        // 0.8913 is 10 to the power -1/20, a ceiling of -1 dBFS.
        Assert.True(mix.Peak <= 0.8913f, $"peak {20 * Math.Log10(mix.Peak):0.00} dBFS");
        // Half the sample rate is half a second of frames.
        Assert.True(mix.LongestSilence.Frames <= rate / 2, $"{mix.LongestSilence.Frames / (double)rate:0.00} s of digital silence at {mix.LongestSilence.Start / (double)rate:0.0} s");
        // A rise of 6 dB is about four times the power. A route without lines passes here.
        Assert.All(rises, x => Assert.True(x.Rise >= 6.0, $"{x.Line.What.TextKey} at {x.Line.Frame / (double)rate:0.0} s rose {x.Rise:0.0} dB"));
        // A display shown late in a frame beats from its next update: a frame's grace.
        Assert.DoesNotContain(mix.Heart.Zip(mix.Heart.Skip(1)), p => p.First.DisplayActive && p.Second is { Wanted: true, DisplayActive: true, Heard: false });
    }

    [Fact]
    public void With_sound_voices_and_music_at_zero_a_whole_route_is_silent_from_its_first_frame()
    {
        // The volumes are stored before the sound manager is created and the music starts, as the
        // test expects silence from the very first frame.
        Prefs.SetFloat(PreferenceHandler.SoundKey, 0f);
        Prefs.SetFloat(PreferenceHandler.MusicKey, 0f);
        Prefs.SetFloat(PreferenceHandler.VoiceKey, 0f);
        using var mix = new MixCapture();
        SoundManager.Create();
        SoundManager.InvokePlaySound("BG");

        LevelRun.Result r = LevelRun.Play(Host, 2, AutoplayMode.Caught, Bound);

        Assert.True(r.Ended, r.Outcome);
        // More than ten seconds must have been captured, or a peak of zero would prove nothing.
        // The lines checked below show that speech was started and only its sound was missing.
        Assert.True(mix.Frames > mix.SampleRate * 10);
        Assert.Equal(0f, mix.Peak);
        Assert.NotEmpty(mix.Lines);
    }

    [Fact]
    public void Every_anchor_of_the_sound_list_is_in_the_house_in_play()
    {
        // The outcome is ignored: three seconds of play are enough to have the house and the sound
        // manager in place.
        LevelRun.Play(Host, 2, AutoplayMode.Win, 3f);
        SoundManager manager = SoundManager.Instance!;

        foreach (Sound s in manager.Settings.AllSounds.Where(s => !string.IsNullOrEmpty(s.anchor)))
        {
            // Objects directly under the sound manager do not count, so an anchor name must match
            // something active elsewhere in the scene.
            Assert.Contains(Engine.Scenes.SceneManager.AllObjects(), o => o.Name == s.anchor && o.ActiveInHierarchy && o.Transform.Parent != manager.Transform);
        }
    }

    /// <summary>
    /// Where the bed a line is heard against ends: the line's start, or, when another line was sounding in the second
    /// before it (a line that waited for another speaker), the start of that one, and so on back.
    /// </summary>
    private static long BedBefore(MixCapture mix, MixCapture.Line line, int rate)
    {
        // With a line at 10 s and another sounding from 7 to 9.5 s, the second ends after 9 s, so
        // the start moves back to 7 s. The search then repeats for lines still sounding after 6 s.
        long start = line.Frame;
        bool moved = true;
        while (moved)
        {
            moved = false;
            foreach (MixCapture.Line other in mix.Lines)
            {
                long end = other.Frame + (long)(other.What.Length * rate);
                // The strict comparison keeps a line from matching itself and makes every move go
                // backwards, so the loop ends.
                if (other.Frame < start && end > start - rate)
                {
                    start = other.Frame;
                    moved = true;
                }
            }
        }

        return start;
    }

    /// <summary>Consecutive frames where the heart wanted a beat and none was heard.</summary>
    private static IEnumerable<IGrouping<bool, MixCapture.HeartSample>> Runs(List<MixCapture.HeartSample> samples)
    {
        var groups = new List<List<MixCapture.HeartSample>>();
        List<MixCapture.HeartSample>? current = null;
        foreach (MixCapture.HeartSample h in samples)
        {
            if (h.Wanted && !h.Heard)
            {
                current ??= [];
                current.Add(h);
            }
            else if (current is not null)
            {
                groups.Add(current);
                current = null;
            }
        }

        // A run that lasts to the final sample has no later sample to close it.
        if (current is not null)
        {
            groups.Add(current);
        }

        // Only runs of seven or more samples are reported. Grouping by a constant merely wraps
        // each list as a single group.
        return groups.Where(g => g.Count > 6).Select(g => g.GroupBy(_ => true).First());
    }
}
