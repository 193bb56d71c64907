namespace HushHouse.Engine.Cinematics;

/// <summary>Calls actions when the cinematic's time passes their moments (a sound, a line of dialogue). A skip fires the ones skipped over.</summary>
public sealed class SignalTrack : CinematicTrack
{
    private readonly (float Time, Action Action)[] signals;

    public SignalTrack(params (float Time, Action Action)[] signals) => this.signals = signals.OrderBy(s => s.Time).ToArray();

    public override float Duration => signals.Length == 0 ? 0f : signals[^1].Time;

    public override void Evaluate(float time, float previous)
    {
        foreach ((float t, Action a) in signals)
        {
            if (t > previous && t <= time)
            {
                a();
            }
        }
    }
}
