/*
 * Switches one object on and off from the cinematic's time. The player calls Begin, which records
 * the object's own active flag, then Evaluate for each new time, then End, which settles the final
 * state. Evaluate ignores the previous time, so a skip lands directly on the right state.
 */
using HushHouse.Engine.Core;

namespace HushHouse.Engine.Cinematics;

/// <summary>Shows an object during given spans of the cinematic and hides it outside them; afterwards it is left as <see cref="After"/> says.</summary>
public sealed class ActivationTrack : CinematicTrack
{
    private readonly (float Start, float End)[] spans;
    private bool wasActive;

    public ActivationTrack(SceneObject target, params (float Start, float End)[] spans)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        this.spans = spans;
    }

    public SceneObject Target { get; }

    public ActivationAfterPlay After { get; init; } = ActivationAfterPlay.Revert;

    public override float Duration
    {
        get
        {
            // PERF: read every frame the cinematic plays; a plain loop instead of LINQ's enumerator.
            float longest = 0f;
            for (int i = 0; i < spans.Length; i++)
            {
                // Spans may come in any order, so the latest end wins; no spans give 0.
                longest = i == 0 ? spans[i].End : Math.Max(longest, spans[i].End);
            }

            return longest;
        }
    }

    public override void Begin() => wasActive = Target.ActiveSelf;

    public override void Evaluate(float time, float previous)
    {
        bool on = false;
        foreach ((float start, float end) in spans)
        {
            // The end is exclusive: a span 2 to 5 is on at 2 and off at 5, so one ending exactly
            // at the cinematic's duration is already hidden in the final evaluation.
            on |= time >= start && time < end;
        }

        if (Target.ActiveSelf != on)
        {
            Target.SetActive(on);
        }
    }

    public override void End()
    {
        if (Target.IsDestroyed)
        {
            return;
        }

        switch (After)
        {
            case ActivationAfterPlay.Active:
                Target.SetActive(true);
                break;
            case ActivationAfterPlay.Inactive:
                Target.SetActive(false);
                break;
            case ActivationAfterPlay.Revert:
                Target.SetActive(wasActive);
                break;
            // KeepState lands here, since the last Evaluate already set the state.
            default:
                break;
        }
    }
}
