namespace HushHouse.Engine.Audio;

/// <summary>A bus of a mixer: sources routed to it are scaled by its level and by the levels of the groups above it.</summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;
    private float duckDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>"Master/SFX" style path from the master group.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>This group's own level, −80 (silent) to +20 dB.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = float.IsFinite(value) ? Math.Clamp(value, Decibels.Silence, Decibels.Maximum) : Decibels.Silence;
    }

    /// <summary>
    /// A temporary cut on top of <see cref="VolumeDb"/>, −80 to 0 dB, set by code that ducks a bus under another
    /// (music under dialogue). Kept apart from the level so the player's stored level is never overwritten by it.
    /// </summary>
    public float DuckDb
    {
        get => duckDb;
        set => duckDb = float.IsFinite(value) ? Math.Clamp(value, Decibels.Silence, 0f) : 0f;
    }

    /// <summary>The linear gain a source on this group gets: its own level and duck times every parent's.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = Decibels.ToGain(volumeDb) * Decibels.ToGain(duckDb);
            return Parent is null ? g : g * Parent.EffectiveGain;
        }
    }

    public override string ToString() => $"AudioMixerGroup '{Path}' ({volumeDb:F1} dB)";
}
