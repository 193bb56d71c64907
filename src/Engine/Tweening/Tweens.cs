using System.Numerics;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.Tweening;

/// <summary>Making and stopping tweens: sequences, tweens of any value, and stopping everything on a target.</summary>
public static class Tweens
{
    static Tweens() => ProcessState.Register(typeof(Tweens).FullName!, () => DefaultEase = Ease.OutQuad);

    /// <summary>The ease of tweens that do not choose one: a smooth ease-out.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static Sequence Sequence() => new();

    /// <summary>A sequence tagged with a target, after stopping every tween already running on that target.</summary>
    public static Sequence Sequence(object target)
    {
        Kill(target);
        var s = new Sequence();
        s.SetTarget(target);
        return s;
    }

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + ((b - a) * t));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, Vector2.Lerp);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, Vector3.Lerp);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, Color.Lerp);

    /// <summary>A pause that only waits (then calls its completion callback).</summary>
    public static Tween Delay(float seconds, Action? then = null)
    {
        float dummy = 0f;
        return To(() => dummy, v => dummy = v, 1f, seconds).SetEase(Ease.Linear).OnComplete(then);
    }

    /// <summary>Stops every running tween and sequence on the target (where it is, or completed); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Systems.Find<TweenSystem>() is not { } system)
        {
            return 0;
        }

        Tween[] found = system.Active.Where(t => Equals(t.Target, target)).ToArray();
        foreach (Tween t in found)
        {
            t.Kill(complete);
        }

        return found.Length;
    }

    /// <summary>True while a tween or sequence on the target runs.</summary>
    public static bool IsTweening(object target) =>
        Systems.Find<TweenSystem>()?.Active.Any(t => Equals(t.Target, target)) ?? false;

    public static void KillAll()
    {
        if (Systems.Find<TweenSystem>() is { } system)
        {
            foreach (Tween t in system.Active.ToArray())
            {
                t.Kill();
            }
        }
    }
}
