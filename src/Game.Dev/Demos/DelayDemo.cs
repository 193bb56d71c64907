using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Dev.Demos;

/// <summary>
/// A delay on scaled time beside one on real time. Pause sets the time scale to 0, as the game's pause panel does:
/// <see cref="UTask.Delay"/> stops with it, <see cref="UTask.DelayRealtime"/> does not.
/// </summary>
public sealed class DelayDemo : TaskDemoPanel
{
    public const float Seconds = 2f;

    private Image? scaledBar;
    private Image? realBar;
    private double scaledStart = double.NaN;
    private double realStart = double.NaN;

    public override string Title => "Delay: scaled and real time";

    protected override void Build()
    {
        AddButton("Start", () => { Scaled().Forget(); Real().Forget(); });
        AddButton("Pause", TogglePause);
        scaledBar = AddBar("Delay");
        realBar = AddBar("Realtime");
    }

    private async UTaskVoid Scaled()
    {
        scaledStart = Time.TimeAsDouble;
        Write("Delay(2) starts");
        await UTask.Delay(Seconds);
        Write("Delay(2) done");
    }

    private async UTaskVoid Real()
    {
        realStart = Time.RealtimeSinceStartup;
        Write("DelayRealtime(2) starts");
        await UTask.DelayRealtime(Seconds);
        Write("DelayRealtime(2) done");
    }

    private void TogglePause()
    {
        Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;
        Write(Time.TimeScale == 0f ? "paused: time scale 0" : "resumed: time scale 1");
    }

    protected override void Update()
    {
        scaledBar!.FillAmount = Fraction(Time.TimeAsDouble - scaledStart);
        realBar!.FillAmount = Fraction(Time.RealtimeSinceStartup - realStart);
    }

    // The pause belongs to this panel; leaving the scene must not leave the game paused.
    protected override void OnDestroy()
    {
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = 1f;
        }
    }

    private static float Fraction(double elapsed) => double.IsNaN(elapsed) ? 0f : (float)(elapsed / Seconds);
}
