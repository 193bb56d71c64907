using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Replay;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Levels;

/// <summary>
/// The run's recording or replay (the command line's --record and --replay). A recording writes the facts, the input
/// of every step, a state digest every second of play and a mark when a level is won or lost; a replay refuses a file
/// of another version or other content, sets the recorded conditions back, feeds the recorded input and checks the
/// digests and marks. Start either before the first step; <see cref="Finish"/> ends it.
/// </summary>
public static class RecordedRunSession
{
    private static RunRecorder? recorder;
    private static RunReplay? replay;
    private static string? markDifference;
    private static string? lastMark;

    static RecordedRunSession() => ProcessState.Register(typeof(RecordedRunSession).FullName!, Reset);

    public static bool IsReplaying => replay is not null;

    /// <summary>The replay has played every recorded step.</summary>
    public static bool ReplayAtEnd => replay?.AtEnd ?? false;

    /// <summary>What differed from the recording first (a digest or a level end), or null.</summary>
    public static string? Difference => replay?.FirstDifference ?? markDifference;

    /// <summary>Starts writing the run to <paramref name="path"/>; false (logged) when the file cannot be written.</summary>
    public static bool StartRecording(string path, int layout, string? route)
    {
        try
        {
            var writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
            recorder = new RunRecorder(writer, RecordedRunFacts.Collect(layout, route), GameStateDigest.Compute);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"--record: '{path}' cannot be written ({e.Message}).");
            return false;
        }

        Subscribe(true);
        Log.Info($"Recording the run to '{Path.GetFullPath(path)}'.");
        return true;
    }

    /// <summary>Reads and checks a recording and sets its conditions back; null when it plays, else why not.</summary>
    public static string? StartReplay(string path)
    {
        RecordedRun run;
        try
        {
            using var reader = new StreamReader(path);
            run = RecordedRun.Parse(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"'{path}' cannot be read ({e.Message}).";
        }
        catch (FormatException e)
        {
            return $"'{path}' is not a recorded run: {e.Message}";
        }

        if (RecordedRunFacts.Refusal(run.Facts) is string refusal)
        {
            return refusal;
        }

        int layout = RecordedRunFacts.Apply(run.Facts);
        replay = new RunReplay(run, GameStateDigest.Compute);
        replay.Start();
        Subscribe(true);
        Log.Info($"Replaying '{Path.GetFullPath(path)}': layout {layout}, {run.Digests.Count} digests, ending on step {run.EndStep} ({run.Outcome}).");
        return null;
    }

    /// <summary>Ends the recording or replay. For a replay: 0 when it matched the recording all the way, 4 when not.</summary>
    public static int Finish()
    {
        int code = 0;
        recorder?.Finish(lastMark ?? "quit");
        if (replay is not null)
        {
            markDifference ??= replay.MissedMark();
            if (Difference is string d)
            {
                Log.Error($"Replay: it did not play as recorded ({d}).");
                code = 4;
            }
            else
            {
                Log.Info($"Replay: played as recorded to step {Time.FrameCount}, {replay.DigestsChecked} digests matched.");
            }
        }

        Reset();
        return code;
    }

    private static void Subscribe(bool on)
    {
        GameManager.onWin -= OnWin;
        GameManager.onLose -= OnLose;
        if (on)
        {
            GameManager.onWin += OnWin;
            GameManager.onLose += OnLose;
        }
    }

    private static void OnWin() => Mark("won");

    private static void OnLose() => Mark("lost");

    private static void Mark(string what)
    {
        lastMark = what;
        recorder?.Mark(what);
        if (replay?.CheckMark(what) is string why)
        {
            markDifference ??= $"step {Time.FrameCount}: the level was {what}, {why}";
        }
    }

    private static void Reset()
    {
        Subscribe(false);
        recorder?.Dispose();
        recorder = null;
        replay?.Dispose();
        replay = null;
        markDifference = null;
        lastMark = null;
    }
}
