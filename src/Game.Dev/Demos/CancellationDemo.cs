using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Dev.Demos;

/// <summary>
/// Two ways to stop waiting for something: a token canceled from a button, and a time limit. Neither stops the wait
/// itself (the delay still runs to its end); they stop the caller waiting for it.
/// </summary>
public sealed class CancellationDemo : TaskDemoPanel
{
    public const float WorkSeconds = 3f;
    public const float TimeLimit = 1f;

    private UTaskCancellationTokenSource? cancel;
    private Image? bar;
    private double started = double.NaN;

    public override string Title => "Cancellation and time-out";

    protected override void Build()
    {
        AddButton("Start", () => WaitOrCancel().Forget());
        AddButton("Cancel", () =>
        {
            Write("Cancel pressed");
            cancel?.Cancel();
        });
        AddButton("Time-out", () => WaitWithTimeLimit().Forget());
        bar = AddBar("Work");
    }

    private async UTaskVoid WaitOrCancel()
    {
        // Whoever makes a source disposes it; a new start replaces the old one.
        cancel?.Dispose();
        cancel = new UTaskCancellationTokenSource();
        started = Time.TimeAsDouble;
        Write("work of 3 s starts; Cancel stops the wait");
        try
        {
            await UTaskUtility.WithCancellation(UTask.Delay(WorkSeconds), cancel.Token);
            Write("work finished, not canceled");
        }
        catch (OperationCanceledException)
        {
            Write("canceled by the button");
        }
    }

    private async UTaskVoid WaitWithTimeLimit()
    {
        started = Time.TimeAsDouble;
        Write("work of 3 s with a limit of 1 s");
        bool inTime = await UTaskUtility.WithTimeout(UTask.Delay(WorkSeconds), TimeLimit);
        Write(inTime ? "finished within the limit" : "timed out after 1 s");
    }

    protected override void Update() =>
        bar!.FillAmount = double.IsNaN(started) ? 0f : (float)((Time.TimeAsDouble - started) / WorkSeconds);

    protected override void OnDestroy() => cancel?.Dispose();
}
