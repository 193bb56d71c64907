/*
 * Each button press gets three new tasks from StartAll, which starts them all before anything is
 * awaited, so their waits overlap. Names, Durations and bars are matched by index, so the three
 * must keep the same length and order. StartAll also stamps the shared start time, from which
 * Update works out the bars without asking the tasks.
 */
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Dev.Demos;

/// <summary>
/// Three sequences of 0.5, 1 and 1.5 s awaited together: <see cref="UTask.WhenAll"/> resumes when the last one ends,
/// <see cref="UTask.WhenAny"/> when the first one does (the others go on).
/// </summary>
public sealed class ParallelDemo : TaskDemoPanel
{
    private static readonly string[] Names = ["A", "B", "C"];
    private static readonly float[] Durations = [0.5f, 1f, 1.5f];

    private readonly Image?[] bars = new Image?[3];
    private double started = double.NaN;

    public override string Title => "All of, any of";

    protected override void Build()
    {
        AddButton("All of", () => AllOf().Forget());
        AddButton("Any of", () => AnyOf().Forget());
        for (int i = 0; i < bars.Length; i++)
        {
            bars[i] = AddBar(Names[i] + " " + Durations[i] + " s");
        }
    }

    private async UTaskVoid AllOf()
    {
        Write("all of A, B, C");
        await UTask.WhenAll(StartAll());
        Write("all of: every sequence finished");
    }

    private async UTaskVoid AnyOf()
    {
        Write("any of A, B, C");
        UTask[] sequences = StartAll();
        UTask first = await UTask.WhenAny(sequences);
        // WhenAny hands back a task, so its place in the array gives the name: when A ends first,
        // the index is 0.
        Write($"any of: {Names[Array.IndexOf(sequences, first)]} finished first");
    }

    private UTask[] StartAll()
    {
        started = Time.TimeAsDouble;
        var sequences = new UTask[Names.Length];
        for (int i = 0; i < sequences.Length; i++)
        {
            sequences[i] = Sequence(Names[i], Durations[i]);
        }

        return sequences;
    }

    private async UTask Sequence(string name, float seconds)
    {
        await UTask.Delay(seconds);
        Write($"{name} done");
    }

    protected override void Update()
    {
        for (int i = 0; i < bars.Length; i++)
        {
            // NaN means nothing was started yet. At 0.75 s after a start, B gets 0.75 and C gets
            // 0.5.
            bars[i]!.FillAmount = double.IsNaN(started) ? 0f : (float)((Time.TimeAsDouble - started) / Durations[i]);
        }
    }
}
