using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Ai;

/// <summary>
/// A parent's mouth: plays the parent's lines on its own audio source and tells <see cref="SoundEvents"/> when a line
/// starts and ends. A parent never starts a routine line over its own line, and nobody starts one while a catch line
/// is being said; a catch line always starts (it cuts the parent's own routine line short), so a scold is heard.
/// </summary>
public class ParentVoice : Component
{
    private SoundLine? current;

    /// <summary>The source the lines play on; the first audio source of the object unless set.</summary>
    public AudioSource? source;

    /// <summary>The name lines are credited to ("Mom", "Dad"); the object's name unless set.</summary>
    public string speaker = string.Empty;

    /// <summary>True while one of this parent's lines is playing.</summary>
    public bool IsSpeaking => current is not null && source is { IsPlaying: true };

    /// <summary>Says <paramref name="clip"/> unless the rules above hold it back; true when it started.</summary>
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

        EndLine();
        source.Clip = clip;
        source.Play();
        if (!source.IsPlaying)
        {
            return false;
        }

        current = new SoundLine(string.IsNullOrEmpty(speaker) ? Name : speaker, clip.Name, clip.Length, isCatch);
        SoundEvents.InvokeLineStarted(current.Value);
        return true;
    }

    protected override void Awake() => source ??= GetComponent<AudioSource>();

    protected override void LateUpdate()
    {
        if (current is not null && source is not { IsPlaying: true })
        {
            EndLine();
        }
    }

    protected override void OnDisable() => EndLine();

    private void EndLine()
    {
        if (current is { } line)
        {
            current = null;
            SoundEvents.InvokeLineEnded(line);
        }
    }
}
