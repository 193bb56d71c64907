using HushHouse.Engine.Input;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Replay;

/// <summary>
/// Plays a <see cref="RecordedRun"/> back: before each simulation step it reports the events that step took when it
/// was recorded (the devices and any scripted player stay out of it), and after each step that has a recorded digest
/// it compares the game's digest with it. The first difference is logged as an error naming the step and the parts
/// of the state that differ (<see cref="FirstDifference"/>); the replay goes on, so it still reaches its end.
/// </summary>
public sealed class RunReplay : IDisposable
{
    private readonly RecordedRun run;
    private readonly Func<string>? digest;
    private readonly HashSet<long> marksSeen = [];
    private bool started;

    public RunReplay(RecordedRun run, Func<string>? digest)
    {
        this.run = run;
        this.digest = digest;
    }

    /// <summary>"step N: child, Mom differ" for the first digest that did not match; null while all matched.</summary>
    public string? FirstDifference { get; private set; }

    /// <summary>Digests compared so far.</summary>
    public int DigestsChecked { get; private set; }

    /// <summary>True once the step the recording ended on has run.</summary>
    public bool AtEnd => run.EndStep > 0 ? Time.FrameCount >= run.EndStep : Time.FrameCount >= LastRecordedStep;

    public long LastRecordedStep => Math.Max(run.EndStep, Math.Max(run.Events.Count > 0 ? run.Events.Keys.Max() : 0, run.Digests.Count > 0 ? run.Digests.Keys.Max() : 0));

    /// <summary>
    /// Checks something the game did on this step against the recording's marks: null when it was recorded on this
    /// step, else what the recording says instead.
    /// </summary>
    public string? CheckMark(string text)
    {
        long step = Time.FrameCount;
        if (run.Marks.TryGetValue(step, out string? there) && there == text)
        {
            marksSeen.Add(step);
            return null;
        }

        KeyValuePair<long, string> same = run.Marks.FirstOrDefault(m => m.Value == text);
        string why = same.Value is null ? $"the recording has no \"{text}\"" : $"the recording has it on step {same.Key}";
        Log.Error($"Replay: \"{text}\" on step {step}, but {why}.");
        return why;
    }

    /// <summary>The first recorded mark up to now that the replay did not reach, as "won on step N", or null.</summary>
    public string? MissedMark()
    {
        foreach ((long step, string text) in run.Marks)
        {
            if (step <= Time.FrameCount && !marksSeen.Contains(step))
            {
                return $"the recording was {text} on step {step}, the replay was not";
            }
        }

        return null;
    }

    /// <summary>Takes over the input from the next step on.</summary>
    public void Start()
    {
        if (started)
        {
            return;
        }

        started = true;
        Input.Input.Raw.Clear();
        Input.Input.BeforeFrame = Feed;
        GameLoop.StepEnded += OnStepEnded;
    }

    public void Dispose()
    {
        if (Input.Input.BeforeFrame == (Action<RawInput>)Feed)
        {
            Input.Input.BeforeFrame = null;
        }

        GameLoop.StepEnded -= OnStepEnded;
    }

    /// <summary>Compares a digest text of "part=hash" words with the recorded one; null when they agree.</summary>
    public static string? Compare(string recorded, string actual)
    {
        Dictionary<string, string> want = Parts(recorded), got = Parts(actual);
        var differ = new List<string>();
        foreach ((string part, string hash) in want)
        {
            if (!got.TryGetValue(part, out string? h) || h != hash)
            {
                differ.Add(part);
            }
        }

        foreach (string part in got.Keys)
        {
            if (!want.ContainsKey(part))
            {
                differ.Add(part);
            }
        }

        return differ.Count == 0 ? null : string.Join(", ", differ);
    }

    private static Dictionary<string, string> Parts(string digestText)
    {
        var parts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string word in digestText.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = word.IndexOf('=', StringComparison.Ordinal);
            parts[eq < 0 ? word : word[..eq]] = eq < 0 ? string.Empty : word[(eq + 1)..];
        }

        return parts;
    }

    private void Feed(RawInput raw)
    {
        // The hook runs inside the step, after its clocks moved on: the step being run is the current count.
        if (run.Events.TryGetValue(Time.FrameCount, out List<InputEvent>? events))
        {
            foreach (InputEvent e in events)
            {
                raw.Report(e);
            }
        }
    }

    private void OnStepEnded()
    {
        if (digest is null || !run.Digests.TryGetValue(Time.FrameCount, out string? recorded))
        {
            return;
        }

        DigestsChecked++;
        if (FirstDifference is not null)
        {
            return;
        }

        if (Compare(recorded, digest()) is string differ)
        {
            FirstDifference = $"step {Time.FrameCount}: {differ} differ";
            Log.Error($"Replay: the game state first differs from the recording at step {Time.FrameCount} ({differ}).");
        }
    }
}
