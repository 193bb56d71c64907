/*
 * Holds one playing state and, while a next one is set, the fade towards it: Advance moves both
 * times and the fade clock, then promotes the next state.
 */
namespace HushHouse.Engine.Animation;

/// <summary>Run-time state of one layer of an animator: what plays, and what it is fading into.</summary>
internal sealed class AnimatorLayer
{
    public AnimatorState? Current;
    public float CurrentTime;
    public AnimatorState? Next;
    public float NextTime;
    public float TransitionElapsed;
    public float TransitionDuration;
    public float Weight;

    public bool InTransition => Next is not null;

    public float TransitionProgress => Next is null ? 0f : TransitionDuration <= 0f ? 1f : Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f);

    public void Advance(float dt)
    {
        CurrentTime += Step(Current, dt);
        if (Next is null)
        {
            return;
        }

        NextTime += Step(Next, dt);
        TransitionElapsed += Math.Abs(dt);
        if (TransitionElapsed >= TransitionDuration)
        {
            Current = Next;
            // Keeps the time gained during the fade, so the clip does not jump back.
            CurrentTime = NextTime;
            Next = null;
            TransitionElapsed = TransitionDuration = 0f;
        }
    }

    /// <summary>
    /// Times count clip passes, not seconds: 0.5 s at speed 1 in a 2 s clip adds 0.25.
    /// </summary>
    private static float Step(AnimatorState? s, float dt) => s is null ? 0f : dt * s.Speed / s.Clip.Length;
}
