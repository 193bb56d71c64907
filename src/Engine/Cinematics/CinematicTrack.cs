namespace HushHouse.Engine.Cinematics;

/// <summary>One strand of a cinematic: it sets its target from the cinematic's time.</summary>
public abstract class CinematicTrack
{
    /// <summary>The time of the track's last key; the cinematic lasts as long as its longest track.</summary>
    public abstract float Duration { get; }

    /// <summary>Sets the target for time <paramref name="time"/>; <paramref name="previous"/> is the time of the last evaluation (−1 at the start).</summary>
    public abstract void Evaluate(float time, float previous);

    /// <summary>Called when playback starts.</summary>
    public virtual void Begin()
    {
    }

    /// <summary>Called when playback ends, naturally or by a stop.</summary>
    public virtual void End()
    {
    }
}
