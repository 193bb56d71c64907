/*
 * Builds tweens that read and write one property of a transform, UI element or material through a
 * getter and a setter. Creating the tween already registers it with the tween system, so a caller
 * needs to keep the returned tween only to configure or stop it. A value tween reads its start
 * value when it first plays, after any delay, so changes made before then are respected. Nothing
 * here stops earlier tweens: two that write the same property both run, and the one created later
 * writes last in each frame.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Engine.Tweening;

/// <summary>
/// Tweens of transforms and UI elements. Each tags itself with what it animates, so <see cref="Tweens.Kill(object)"/>
/// on that object stops it. Rotations go the shortest way to the target; Euler targets are in degrees.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// The end is in world space, and the start is taken once, so movement of a parent meanwhile
    /// does not shift the path.
    /// </summary>
    public static Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        new ValueTween<Vector3>(() => t.Position, v => t.Position = v, end, duration, Vector3.Lerp, t);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        new ValueTween<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, Vector3.Lerp, t);

    public static Tween TweenLocalMoveX(this Transform t, float end, float duration) =>
        Axis(t, 0, end, duration);

    public static Tween TweenLocalMoveY(this Transform t, float end, float duration) =>
        Axis(t, 1, end, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float end, float duration) =>
        Axis(t, 2, end, duration);

    /// <summary>
    /// The angles become a quaternion before the tween is made, so whole turns are lost: from no
    /// rotation, 270 degrees about one axis plays as 90 degrees the other way, and 360 shows no
    /// turn.
    /// </summary>
    public static Tween TweenRotate(this Transform t, Vector3 endEulerDegrees, float duration) =>
        TweenRotate(t, EulerMath.FromEulerDegrees(endEulerDegrees), duration);

    public static Tween TweenRotate(this Transform t, Quaternion end, float duration) =>
        new ValueTween<Quaternion>(() => t.Rotation, q => t.Rotation = q, end, duration, Quaternion.Slerp, t);

    public static Tween TweenLocalRotate(this Transform t, Vector3 endEulerDegrees, float duration) =>
        TweenLocalRotate(t, EulerMath.FromEulerDegrees(endEulerDegrees), duration);

    public static Tween TweenLocalRotate(this Transform t, Quaternion end, float duration) =>
        new ValueTween<Quaternion>(() => t.LocalRotation, q => t.LocalRotation = q, end, duration, Quaternion.Slerp, t);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        new ValueTween<Vector3>(() => t.LocalScale, v => t.LocalScale = v, end, duration, Vector3.Lerp, t);

    /// <summary>
    /// All three axes get the same end, so uneven proportions disappear: (1, 2, 1) scaled to 2 ends
    /// at (2, 2, 2).
    /// </summary>
    public static Tween TweenScale(this Transform t, float end, float duration) => TweenScale(t, new Vector3(end), duration);

    /// <summary>Shakes the local position and returns it to where it was.</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut, t);

    /// <summary>Shakes the local rotation (Euler degrees per axis) and returns it to where it was.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // Shared by the two lambdas below: the getter stores the resting rotation here and the
        // setter builds on it.
        Quaternion baseRotation = Quaternion.Identity;
        return new ShakeTween(
            () =>
            {
                // The shake works on offset angles around zero, not on the rotation's own Euler
                // angles. Multiplying the base by the offset turns in the object's local axes, and
                // a zero offset gives the base back.
                baseRotation = t.LocalRotation;
                return Vector3.Zero;
            },
            v => t.LocalRotation = baseRotation * EulerMath.FromEulerDegrees(v),
            duration, strength, vibrato, randomness, false, fadeOut, t);
    }

    public static Tween TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, false, fadeOut, t);

    public static Tween TweenFade(this CanvasGroup g, float endAlpha, float duration) =>
        new ValueTween<float>(() => g.Alpha, a => g.Alpha = a, endAlpha, duration, Lerp, g);

    /// <summary>Fades an image's, a text's or any graphic's alpha.</summary>
    public static Tween TweenFade(this Graphic g, float endAlpha, float duration) =>
        new ValueTween<float>(() => g.Color.A, a => g.Color = g.Color with { A = a }, endAlpha, duration, Lerp, g);

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a fade on the same graphic; the
    /// fade replaces alpha alone.
    /// </summary>
    public static Tween TweenColor(this Graphic g, Color end, float duration) =>
        new ValueTween<Color>(() => g.Color, c => g.Color = c, end, duration, Color.Lerp, g);

    /// <summary>
    /// Only the end is clamped, so 1.4 fills to 1.
    /// </summary>
    public static Tween TweenFillAmount(this Image image, float end, float duration) =>
        new ValueTween<float>(() => image.FillAmount, v => image.FillAmount = v, Math.Clamp(end, 0f, 1f), duration, Lerp, image);

    public static Tween TweenAnchorPos(this RectTransform r, Vector2 end, float duration) =>
        new ValueTween<Vector2>(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration, Vector2.Lerp, r);

    public static Tween TweenSizeDelta(this RectTransform r, Vector2 end, float duration) =>
        new ValueTween<Vector2>(() => r.SizeDelta, v => r.SizeDelta = v, end, duration, Vector2.Lerp, r);

    public static Tween TweenValue(this Slider s, float end, float duration) =>
        new ValueTween<float>(() => s.Value, v => s.Value = v, end, duration, Lerp, s);

    /// <summary>Tints a material (emission pulses, fades of world objects).</summary>
    public static Tween TweenColor(this Material m, Color end, float duration) =>
        new ValueTween<Color>(() => m.Color, c => m.Color = c, end, duration, Color.Lerp, m);

    /// <summary>
    /// Does not clamp t: Lerp(2, 6, 0.25) is 3, and a t above 1 goes past b.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// The setter reads the current position again on each write and replaces one component, so
    /// tweens on different axes can run together. With X going from 1 to 3, an eased half writes X
    /// = 2 and keeps whatever Y and Z are then.
    /// </summary>
    private static Tween Axis(Transform t, int axis, float end, float duration) =>
        new ValueTween<float>(
            () => Get(t.LocalPosition, axis),
            v => t.LocalPosition = Set(t.LocalPosition, axis, v),
            end,
            duration,
            Lerp,
            t);

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// Returns a changed copy, which the caller must assign back to the property; an axis other
    /// than 0 or 1 means Z, as in Get.
    /// </summary>
    private static Vector3 Set(Vector3 v, int axis, float x) => axis switch
    {
        0 => v with { X = x },
        1 => v with { Y = x },
        _ => v with { Z = x },
    };
}
