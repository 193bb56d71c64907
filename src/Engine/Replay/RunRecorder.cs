using System.Globalization;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Replay;

/// <summary>
/// Writes a run as it is played: its facts first, then at the end of every simulation step the input events that
/// step took, and every <see cref="DigestEvery"/> steps a digest of the game state. The file is flushed with each
/// digest, so a crash keeps what was played up to the last one. Create it before the first step.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly Func<string>? digest;
    private bool finished;

    public RunRecorder(TextWriter writer, IEnumerable<KeyValuePair<string, string>> facts, Func<string>? digest, int digestEvery = 60)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentOutOfRangeException.ThrowIfLessThan(digestEvery, 1);
        this.writer = writer;
        this.digest = digest;
        DigestEvery = digestEvery;
        writer.WriteLine("# Hush House recorded run; see docs/replay-format.md. Replay with --replay FILE.");
        writer.WriteLine($"{RecordedRun.Magic} {RecordedRun.FormatVersion}");
        foreach ((string key, string value) in facts)
        {
            writer.WriteLine($"fact {key} {value}");
        }

        writer.Flush();
        GameLoop.StepEnded += OnStepEnded;
    }

    public int DigestEvery { get; }

    /// <summary>Notes something the game did on this step (a level won or lost); a replay expects it on the same step.</summary>
    public void Mark(string text)
    {
        if (!finished)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Time.FrameCount} mark {text}"));
            writer.Flush();
        }
    }

    /// <summary>Writes the end line (the step and how the run ended) and stops recording.</summary>
    public void Finish(string outcome)
    {
        if (finished)
        {
            return;
        }

        finished = true;
        GameLoop.StepEnded -= OnStepEnded;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Time.FrameCount} end {outcome}"));
        writer.Flush();
    }

    public void Dispose()
    {
        GameLoop.StepEnded -= OnStepEnded;
        writer.Dispose();
    }

    private void OnStepEnded()
    {
        long step = Time.FrameCount;
        foreach (InputEvent e in Input.Input.StepEvents)
        {
            writer.Write(step.ToString(CultureInfo.InvariantCulture));
            writer.Write(' ');
            writer.WriteLine(RecordedRun.Format(e));
        }

        if (digest is not null && step % DigestEvery == 0)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{step} digest {digest()}"));
            writer.Flush();
        }
    }
}
