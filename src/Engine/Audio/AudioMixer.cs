namespace HushHouse.Engine.Audio;

/// <summary>
/// A tree of groups under a master group, with named decibel parameters exposed to code. Mixing itself is done by
/// <see cref="AudioSystem"/>; the mixer only holds levels, so any number of mixers may exist.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, then in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IEnumerable<string> ExposedParameters => parameters.Keys;

    /// <summary>
    /// The standard game layout: "SFX", "UI", "Music" and "Voice" under "Master", exposed as "volume", "sfx", "ui",
    /// "music" and "voice"; "Ambience" sits under "SFX" (the sound level reaches it) and is exposed as "ambience", so
    /// it can be ducked apart from the effects.
    /// </summary>
    public static AudioMixer CreateStandard(string name = "Mixer")
    {
        var m = new AudioMixer(name);
        m.Expose("volume", m.Master);
        AudioMixerGroup sfx = m.AddGroup("SFX");
        m.Expose("sfx", sfx);
        m.Expose("ui", m.AddGroup("UI"));
        m.Expose("music", m.AddGroup("Music"));
        m.Expose("voice", m.AddGroup("Voice"));
        m.Expose("ambience", m.AddGroup("Ambience", sfx));
        return m;
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        var g = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(g);
        return g;
    }

    /// <summary>Groups whose name or path ("Master/SFX") equals <paramref name="nameOrPath"/>, in the order they were added.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string nameOrPath) =>
        groups.Where(g => g.Name == nameOrPath || g.Path == nameOrPath).ToArray();

    /// <summary>Names a group's level so code can set it by name; exposing a name again moves it.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        if (group.Mixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        parameters[parameter] = group;
    }

    /// <summary>Sets an exposed level in decibels (clamped to −80…+20). False, and nothing changes, for an unknown name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!parameters.TryGetValue(parameter, out AudioMixerGroup? g))
        {
            return false;
        }

        g.VolumeDb = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        bool found = parameters.TryGetValue(parameter, out AudioMixerGroup? g);
        decibels = found ? g!.VolumeDb : 0f;
        return found;
    }

    /// <summary>Puts an exposed level back to 0 dB.</summary>
    public bool ClearFloat(string parameter) => SetFloat(parameter, 0f);

    public override string ToString() => $"AudioMixer '{Name}'";
}
