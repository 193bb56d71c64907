using System.Text.Json.Serialization;
using HushHouse.Engine.Audio;

namespace HushHouse.Game.Flow.Sounds;

/// <summary>
/// One named sound of <see cref="SoundSettings"/>. The clip is made from <see cref="clip"/> (a synthesised sound or a
/// voice line, by name; the sound's own name when empty) when the sound manager builds its source.
/// </summary>
public sealed class Sound
{
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private float spatialBlendValue;

    /// <summary>Compared exactly, letter case included.</summary>
    public string name = string.Empty;

    public SoundType type;

    /// <summary>The clip's name in the game's sound library; empty means the sound's own name.</summary>
    public string clip = string.Empty;

    [JsonIgnore]
    public AudioClip? audioClip;

    public bool loop;

    public bool playOnAwake;

    [JsonIgnore]
    public AudioSource? source;

    /// <summary>Within this distance (metres) a positional sound is at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>At and beyond this distance a positional sound is silent.</summary>
    public float maxDistance = 25f;

    /// <summary>How a positional sound fades between the two distances.</summary>
    public AudioRolloff rolloff = AudioRolloff.Logarithmic;

    /// <summary>
    /// The scene object (by name) a positional sound is heard from when it is asked for without a position, such
    /// as the bell at the front door; empty, or not found, plays it flat.
    /// </summary>
    public string anchor = string.Empty;

    /// <summary>Who speaks it ("Mom", "Dad") for a spoken sound; raised as a line for subtitles and ducking.</summary>
    public string speaker = string.Empty;

    /// <summary>A line of a catch: everything else steps back under it.</summary>
    public bool catchLine;

    /// <summary>The frame it last started in; a second request in the same frame is the same sound, not a restart.</summary>
    [JsonIgnore]
    public long startedFrame = -1;

    /// <summary>The line it is speaking now, for its end to be raised once.</summary>
    [JsonIgnore]
    public SoundLine? speaking;

    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 3f) : 1f;
    }

    public float SpatialBlend
    {
        get => spatialBlendValue;
        set => spatialBlendValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The name the clip is looked up by.</summary>
    [JsonIgnore]
    public string ClipName => string.IsNullOrEmpty(clip) ? name : clip;

    public override string ToString() => $"Sound '{name}' ({type})";
}
