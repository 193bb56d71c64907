/*
 * Runs the game as a separate windowless process, first to record a scripted level and then to
 * replay the recording, and judges both by exit code and printed output. Record produces the file,
 * a test may then edit its text, and Game starts the replay. Exit code 0 means the replay matched,
 * 4 that it drifted and 2 that the arguments or the recording were refused. Recording and replay
 * get separate data folders, so the replay does not start from what the recording run saved.
 */
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// --record and --replay as a person types them: a recorded run replays to the same end on the same step with every
/// state digest matching; a replay that drifts names the first step and the parts that differ; a recording of
/// another version or a broken file is refused with the reason.
/// </summary>
public sealed class RecordedRunTests : IDisposable
{
    /// <summary>
    /// Applies to each launch of the game, so a test that records and replays may take up to twice
    /// as long.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    private readonly TempFolder temp = new();

    /// <summary>
    /// Layouts 1 to 4 are played to both ends, layout 0 only to a win.
    /// </summary>
    public static TheoryData<int, string> Routes() => new()
    {
        { 1, "win" }, { 2, "win" }, { 3, "win" }, { 4, "win" }, { 0, "win" },
        { 1, "caught" }, { 2, "caught" }, { 3, "caught" }, { 4, "caught" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_recorded_scripted_route_replays_headless_to_the_same_end_with_every_digest_matching(int layout, string mode)
    {
        string file = Record(layout, mode);
        string text = File.ReadAllText(file);
        // The last end line of the recording; its first word is the step number, which the replay
        // must report as the step it reached.
        string end = text.Split('\n').Last(l => l.Contains(" end ", StringComparison.Ordinal)).Trim();

        (int code, string output) = Game($"--headless --replay {file} --data-dir {temp.File("replay")}");

        Assert.True(code == 0, output);
        Assert.Contains("Replay: played as recorded to step " + end.Split(' ')[0], output, StringComparison.Ordinal);
        Assert.DoesNotContain("[ERROR]", output, StringComparison.Ordinal);
        // Checks that the recording itself ended as the mode asked; otherwise a route that went
        // wrong but replayed faithfully would pass.
        Assert.Contains(mode == "win" ? " mark won" : " mark lost", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_that_drifts_names_the_first_step_and_what_differs_and_exits_with_4()
    {
        string file = Record(2, "win");
        string[] lines = File.ReadAllLines(file);

        // Drop one of the child's stick moves: from there on the child walks elsewhere.
        int at = Array.FindIndex(lines, l => l.Contains(" stick ", StringComparison.Ordinal));
        // Every event line starts with its step, which is needed below to work out where the drift
        // must show.
        long step = long.Parse(lines[at].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllLines(file, lines.Where((_, i) => i != at));

        (int code, string output) = Game($"--headless --replay {file} --data-dir {temp.File("replay")}");

        Assert.Equal(4, code);
        // Digests fall on multiples of 60, and the first one after the dropped move must differ.
        // For a move at step 125, 125 / 60 is 2 in whole numbers, so the expected step is 180; a
        // move at exactly 120 also gives 180.
        long firstDigest = ((step / 60) + 1) * 60;
        Assert.Contains($"first differs from the recording at step {firstDigest} (child", output, StringComparison.Ordinal);
        Assert.Contains("Replay: it did not play as recorded", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fact version ", "fact version 0.0.1-elsewhere", "recorded with Hush House 0.0.1-elsewhere")]
    [InlineData("fact content ", "fact content 0000", "recorded with other level files")]
    [InlineData("hushhouse-run ", "hushhouse-run 9", "line 2: not a recorded run of format 1")]
    [InlineData("fact layout", "fact layout 2\n12 jump 0 1", "'jump' is not an input event")]
    public void A_recording_of_another_version_or_a_broken_file_is_refused_with_the_reason(string starts, string replacement, string message)
    {
        string file = Record(1, "caught");
        string[] lines = File.ReadAllLines(file);
        // Replaces each line with the given start and keeps the rest. The "fact layout" case holds
        // a line break, so it writes two lines and thereby inserts an unknown event. If nothing
        // matched, the file would stay valid and the exit code check would fail.
        File.WriteAllLines(file, lines.Select(l => l.StartsWith(starts, StringComparison.Ordinal) ? replacement : l));

        (int code, string output) = Game($"--headless --replay {file} --data-dir {temp.File("replay")}");

        Assert.Equal(2, code);
        Assert.Contains("--replay: ", output, StringComparison.Ordinal);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    [Fact]
    public void Record_needs_a_level_and_cannot_be_combined_with_replay()
    {
        (int code, string output) = Game($"--headless --record {temp.File("r.txt")} --data-dir {temp.File("d")}");
        Assert.Equal(2, code);
        Assert.Contains("--record records a level", output, StringComparison.Ordinal);

        (code, output) = Game($"--headless --record {temp.File("r.txt")} --replay {temp.File("r.txt")} --data-dir {temp.File("d")}");
        Assert.Equal(2, code);
        Assert.Contains("cannot be used together", output, StringComparison.Ordinal);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Plays a level by script and returns the path of its recording. A "caught" run must also exit
    /// with 0, since losing is the outcome it was asked for.
    /// </summary>
    private string Record(int layout, string mode)
    {
        string file = temp.File($"layout{layout}.{mode}.run");
        (int code, string output) = Game($"--headless --level {layout} --autoplay {mode} --record {file} --data-dir {temp.File("record")}");
        Assert.True(code == 0, output);
        return file;
    }

    private static (int Code, string Output) Game(string args) => WindowRun.RunGame(args, Timeout, window: false);
}
