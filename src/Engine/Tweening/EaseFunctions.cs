/*
 * Turns a tween's linear progress into eased progress with one formula per curve. Evaluate clamps
 * the input, has Resolve replace Default, then picks the formula; the helpers rely on that clamped
 * value. The sole outside state read is Tweens.DefaultEase.
 */
namespace HushHouse.Engine.Tweening;

/// <summary>The easing curves: progress 0–1 in, eased progress out (back curves leave 0–1 on the way).</summary>
public static class EaseFunctions
{
    private const float Overshoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Resolve(ease) switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => (t * t) * (((Overshoot + 1f) * t) - Overshoot),
            Ease.OutBack => 1f + (MathF.Pow(t - 1f, 2f) * (((Overshoot + 1f) * (t - 1f)) + Overshoot)),
            Ease.InOutBack => InOutBack(t),
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    /// <summary>
    /// If the project's default is itself Default, OutQuad is used, so Default never falls through
    /// to the linear arm.
    /// </summary>
    private static Ease Resolve(Ease ease) => ease == Ease.Default ? (Tweens.DefaultEase == Ease.Default ? Ease.OutQuad : Tweens.DefaultEase) : ease;

    private static float InOutBack(float t)
    {
        // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
        const float c = Overshoot * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * ((((c + 1f) * 2f) * t) - c) / 2f
            : ((MathF.Pow((2f * t) - 2f, 2f) * (((c + 1f) * ((t * 2f) - 2f)) + c)) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1/d. Later arcs are shifted to their
        // lowest point and meet at 1: at t = 2/d, 0.25 + 0.75 and 0.0625 + 0.9375.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
