using HushHouse.Engine.Core;

namespace HushHouse.Engine.Cinematics;

/// <summary>
/// Plays a <see cref="Cinematic"/>. With <see cref="PlayOnAwake"/> (the default) activating its object plays it, which
/// is how a level starts its cinematics. Time runs on the scaled game clock, so the pause panel pauses it. It raises
/// <see cref="Stopped"/> once per playback: at the natural end, on <see cref="Stop"/> and on <see cref="Skip"/>
/// (which first jumps to the last frame). Deactivating the object mid-play stops it without the notification, so
/// unloading a scene never drives game logic.
/// </summary>
public class CinematicPlayer : Component
{
    private float previous = -1f;

    public Cinematic? Cinematic { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the cinematic.</summary>
    public float Time { get; private set; }

    public float Duration => Cinematic?.Duration ?? 0f;

    /// <summary>The "stopped" notification, with this player.</summary>
    public event Action<CinematicPlayer>? Stopped;

    public event Action<CinematicPlayer>? Played;

    public void Play()
    {
        if (Cinematic is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (IsPlaying)
        {
            End(false);
        }

        Time = 0f;
        previous = -1f;
        IsPlaying = true;
        foreach (CinematicTrack t in Cinematic.Tracks)
        {
            t.Begin();
        }

        Apply();
        Played?.Invoke(this);
    }

    /// <summary>Stops where it is and raises <see cref="Stopped"/>; does nothing when not playing.</summary>
    public void Stop() => End(true);

    /// <summary>Jumps to the last frame, then stops with <see cref="Stopped"/>.</summary>
    public void Skip()
    {
        if (!IsPlaying)
        {
            return;
        }

        Time = Duration;
        Apply();
        End(true);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => End(false);

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        Time = Math.Min(Duration, Time + Loop.Time.DeltaTime);
        Apply();
        if (Time >= Duration)
        {
            End(true);
        }
    }

    private void Apply()
    {
        // PERF: by index: a foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<CinematicTrack> tracks = Cinematic!.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i].Evaluate(Time, previous);
        }

        previous = Time;
    }

    private void End(bool notify)
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        foreach (CinematicTrack t in Cinematic!.Tracks)
        {
            t.End();
        }

        if (notify)
        {
            Stopped?.Invoke(this);
        }
    }
}
