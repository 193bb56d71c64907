using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Tweening;

/// <summary>
/// An animation over time. A tween starts playing from the first frame that begins after it was made (so one made in
/// an update runs from the next frame), takes its start values when it starts, counts scaled time unless
/// <see cref="SetUpdate"/> asks for real frame time, and ends by setting its end values exactly and calling its
/// completion callback. <see cref="Kill"/> stops it where it is. A tween whose target object was destroyed stops
/// silently. Tweens appended to a <see cref="Sequence"/> are played by the sequence instead.
/// </summary>
public abstract class Tween
{
    /// <summary>Times closer than this to an end count as the end.</summary>
    internal const float TimeEpsilon = 1e-5f;

    private Action? onComplete;
    private Action? onUpdate;
    private Action? onKill;
    private float position;
    private float delayLeft;
    private bool started;
    private int renderedLoop = -1;

    protected Tween()
    {
        CreatedFrame = Time.FrameCount;
        Systems.Get<TweenSystem>().Add(this);
    }

    /// <summary>What the tween animates (a transform, a graphic, a group), or what the caller tagged it with.</summary>
    public object? Target { get; private set; }

    /// <summary>Length of one loop in seconds.</summary>
    public abstract float Duration { get; }

    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>Counts real frame time (ignores the time scale).</summary>
    public bool IsUnscaled { get; private set; }

    public float Delay { get; private set; }

    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Still to run or running (not completed, not killed).</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds played so far (loops included, delay excluded).</summary>
    public float Elapsed => position;

    /// <summary>The whole length with loops (infinity when it loops for ever).</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal Sequence? Parent { get; set; }

    internal long CreatedFrame { get; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>With true the tween counts unscaled frame time, so it runs while the game is paused (time scale 0).</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        delayLeft = Delay;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Tags the tween so <see cref="Tweens.Kill(object)"/> finds it.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Sets (replaces) the callback run once when the tween completes; not run when it is killed.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Sets (replaces) the callback run after every frame the tween played.</summary>
    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Sets (replaces) the callback run when the tween is killed or completes.</summary>
    public Tween OnKill(Action? action)
    {
        onKill = action;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>
    /// Stops the tween where it is (nothing jumps), or with <paramref name="complete"/> first sets the end values and
    /// runs the completion callback. Killing a tween inside a sequence kills the whole sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Parent is not null)
        {
            Parent.Kill(complete);
            return;
        }

        if (!IsActive)
        {
            return;
        }

        if (complete && !float.IsInfinity(TotalDuration))
        {
            Goto(TotalDuration);
            Finish();
            return;
        }

        IsKilled = true;
        Invoke(onKill, "kill");
    }

    /// <summary>Jumps to the end: end values set, completion callback run.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Advances a tween played by the tween system.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive || IsPaused)
        {
            return;
        }

        if (TargetDestroyed())
        {
            IsKilled = true;
            return;
        }

        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }

            dt = -delayLeft;
            delayLeft = 0f;
        }

        position = MathF.Min(position + dt, TotalDuration);
        if (TotalDuration - position < TimeEpsilon)
        {
            // Frame times summed in floats fall a hair short of the duration; that is the end, not one more frame.
            position = TotalDuration;
        }

        Goto(position);
        Invoke(onUpdate, "update");
        if (position >= TotalDuration)
        {
            Finish();
        }
    }

    /// <summary>Puts the tween in the state it has <paramref name="time"/> seconds after it started (loops included).</summary>
    internal void Goto(float time)
    {
        if (TargetDestroyed())
        {
            return;
        }

        if (!started)
        {
            started = true;
            Begin();
        }

        time = MathF.Max(time, 0f);
        float d = Duration;
        if (d <= 0f)
        {
            Render(0f, 1f);
            return;
        }

        int loop;
        float local;
        if (time >= TotalDuration)
        {
            loop = Loops - 1;
            local = d;
        }
        else if (time <= 0f)
        {
            loop = 0;
            local = 0f;
        }
        else
        {
            // The end of a loop shows that loop's end; the next loop begins just after it.
            loop = Math.Max(0, (int)MathF.Ceiling(time / d) - 1);
            local = time - (loop * d);
        }

        if (loop > renderedLoop && renderedLoop >= 0)
        {
            // A long frame that crosses into a later loop still finishes the loop it leaves (its callbacks, its end).
            float end = LoopType == LoopType.Yoyo && renderedLoop % 2 == 1 ? 0f : d;
            Render(end, end / d);
        }

        renderedLoop = loop;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            local = d - local;
        }

        Render(local, local / d);
    }

    /// <summary>Called by a sequence when this nested tween has played to its end.</summary>
    internal void NestedCompleted() => Invoke(onComplete, "completion");

    /// <summary>Takes the start values (the first time the tween plays).</summary>
    protected abstract void Begin();

    /// <summary>Shows the state at <paramref name="localTime"/> seconds into a loop (<paramref name="fraction"/> of it).</summary>
    protected abstract void Render(float localTime, float fraction);

    /// <summary>The eased progress for a linear fraction.</summary>
    protected float Eased(float fraction) => EaseFunctions.Evaluate(Ease, fraction);

    private void Finish()
    {
        IsComplete = true;
        Invoke(onComplete, "completion");
        Invoke(onKill, "kill");
    }

    private bool TargetDestroyed() => Target switch
    {
        Component c => c.IsDestroyed || c.SceneObject.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    private void Invoke(Action? action, string what)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"A tween's {what} callback failed");
        }
    }
}
