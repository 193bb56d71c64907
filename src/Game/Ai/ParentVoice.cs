using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Game.Ai;

/// <summary>
/// A parent's mouth: plays the parent's lines on its own audio source and tells <see cref="SoundEvents"/> when a line
/// starts and ends. One voice at a time, so every line can be understood:
/// - a parent never starts a routine line over its own line (the new one is dropped);
/// - a line that would start over someone else's line waits until that one ends, for at most its hold time, and is
///   dropped when it has waited too long;
/// - a catch line gets through: it waits only for another catch line, it cuts its own parent's routine line, and
///   every routine line being said stops as soon as a catch line is heard; no routine line starts while one is.
/// </summary>
public class ParentVoice : Component
{
    /// <summary>How long a routine line may wait for another speaker to finish before it is dropped (seconds).</summary>
    public const float RoutineHold = 3f;

    /// <summary>How long a catch line may wait (a scold after "Caught Angry").</summary>
    public const float CatchHold = 5f;

    private SoundLine? current;
    private (AudioClip Clip, bool IsCatch, double Until)? waiting;

    /// <summary>The source the lines play on; the first audio source of the object unless set.</summary>
    public AudioSource? source;

    /// <summary>The name lines are credited to ("Mom", "Dad"); the object's name unless set.</summary>
    public string speaker = string.Empty;

    /// <summary>True while one of this parent's lines is playing.</summary>
    public bool IsSpeaking => current is not null && source is { IsPlaying: true };

    /// <summary>True while a line waits for another speaker to finish.</summary>
    public bool IsWaiting => waiting is not null;

    /// <summary>Says <paramref name="clip"/> now, or later when someone else is speaking; false when it was dropped.</summary>
    public bool Say(AudioClip? clip, bool isCatch)
    {
        if (clip is null || source is null || !IsActiveAndEnabled)
        {
            return false;
        }

        if (!isCatch && (IsSpeaking || SoundEvents.CatchSpeaking))
        {
            return false;
        }

        if (Blocked(isCatch))
        {
            waiting = (clip, isCatch, Time.TimeAsDouble + (isCatch ? CatchHold : RoutineHold));
            return true;
        }

        return Speak(clip, isCatch);
    }

    protected override void Awake() => source ??= GetComponent<AudioSource>();

    protected override void LateUpdate()
    {
        if (current is { IsCatch: false } && SoundEvents.CatchSpeaking)
        {
            source?.Stop();
        }

        if (current is not null && source is not { IsPlaying: true })
        {
            EndLine();
        }

        if (waiting is { } w)
        {
            if (Time.TimeAsDouble > w.Until || (!w.IsCatch && SoundEvents.CatchSpeaking))
            {
                waiting = null;
            }
            else if (!Blocked(w.IsCatch))
            {
                waiting = null;
                Speak(w.Clip, w.IsCatch);
            }
        }
    }

    protected override void OnDisable()
    {
        waiting = null;
        EndLine();
    }

    /// <summary>A routine line waits for anyone else's line; a catch line only for another catch line (routine ones give way).</summary>
    private bool Blocked(bool isCatch) => isCatch
        ? SoundEvents.CatchSpeaking && current is not { IsCatch: true }
        : SoundEvents.LinesSpeaking > (current is null ? 0 : 1);

    private bool Speak(AudioClip clip, bool isCatch)
    {
        EndLine();
        source!.Clip = clip;
        source.Play();
        if (!source.IsPlaying)
        {
            return false;
        }

        current = new SoundLine(string.IsNullOrEmpty(speaker) ? Name : speaker, clip.Name, clip.Length, isCatch);
        SoundEvents.InvokeLineStarted(current.Value);
        return true;
    }

    private void EndLine()
    {
        if (current is { } line)
        {
            current = null;
            SoundEvents.InvokeLineEnded(line);
        }
    }
}
