using System.Text.Json.Serialization;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Media;

namespace HushHouse.Game.Flow.Sounds;

/// <summary>
/// The named sounds of the game and the four mixer levels (master, effects, interface, music), 0 to 1 each. The
/// levels live here for the run; the stored ones come in through the sound manager and the settings panel. Levels
/// reach the mixer as decibels, linearly: 1 is 0 dB, 0 is −80 dB. It behaves as the list of its sounds.
/// </summary>
public sealed class SoundSettings : DataAsset
{
    public const string DefaultAssetName = "SoundSettings";
    public const string MasterParameter = "volume";
    public const string SfxParameter = "sfx";
    public const string UiParameter = "ui";
    public const string MusicParameter = "music";
    public const string VoiceParameter = "voice";

    private SoundManager? manager;
    private AudioMixer? mixer;

    public float masterVolume = 1f;
    public float sfxVolume = 1f;
    public float uiVolume = 1f;
    public float musicVolume = 1f;
    public float voiceVolume = 1f;
    public bool mute;

    /// <summary>How far (decibels, 0 or less) the music and the ambience step back under a spoken line.</summary>
    public float voiceDuckDb = -14f;

    /// <summary>How far the music and the ambience step back under a catch line.</summary>
    public float catchDuckDb = -20f;

    /// <summary>How far the effects (the heartbeat above all) step back under a spoken line.</summary>
    public float effectsVoiceDuckDb = -8f;

    /// <summary>How far the effects step back under a catch line.</summary>
    public float effectsCatchDuckDb = -10f;

    public List<Sound> Sounds = [];

    [JsonIgnore]
    public List<SceneObject> instantiatedAudioSources = [];

    /// <summary>The mixer the groups are found in: the engine's mixer unless one was set.</summary>
    [JsonIgnore]
    public AudioMixer audioMixer
    {
        get => mixer ?? Systems.Get<AudioSystem>().Mixer;
        set => mixer = value;
    }

    [JsonIgnore]
    public List<Sound> AllSounds => Sounds;

    /// <summary>Muting writes the master parameter at once.</summary>
    [JsonIgnore]
    public bool isMute
    {
        get => mute;
        set
        {
            mute = value;
            audioMixer.SetFloat(MasterParameter, value ? Decibels.Silence : Decibels.FromLevel(masterVolume));
        }
    }

    public int Count => Sounds.Count;

    public Sound this[int index]
    {
        get => Sounds[index];
        set => Sounds[index] = value;
    }

    /// <summary>A level as the mixer's decibels: v × 80 − 80.</summary>
    public static float ToDecibels(float level) => (level * 80f) - 80f;

    /// <summary>Builds a source for every sound, under the manager, in list order; then applies the levels.</summary>
    public void Initialize(SoundManager owner)
    {
        manager = owner;
        instantiatedAudioSources.Clear();
        foreach (Sound s in Sounds)
        {
            instantiatedAudioSources.Add(Build(s, owner, spatial: true));
        }

        owner.RequestVolumeStep();
    }

    /// <summary>The first sound of this name in list order, or null.</summary>
    public Sound? Find(string soundName)
    {
        foreach (Sound s in Sounds)
        {
            if (string.Equals(s.name, soundName, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }

    public static string GetAudioMixerGroup(SoundType type) => type switch
    {
        SoundType.Music => "Music",
        SoundType.UI => "UI",
        SoundType.Voice => "Voice",
        _ => "SFX",
    };

    /// <summary>The first mixer group with the type's name, or null when the mixer has none.</summary>
    public AudioMixerGroup? GroupFor(SoundType type)
    {
        AudioMixerGroup[] found = audioMixer.FindMatchingGroups(GetAudioMixerGroup(type));
        return found.Length > 0 ? found[0] : null;
    }

    /// <summary>Writes each level that is 0 or more to its parameter; a negative one leaves it as it is.</summary>
    public void SetVolume(float master, float sfx, float ui, float music)
    {
        AudioMixer m = audioMixer;
        if (master >= 0f)
        {
            m.SetFloat(MasterParameter, mute ? Decibels.Silence : ToDecibels(master));
        }

        if (sfx >= 0f)
        {
            m.SetFloat(SfxParameter, ToDecibels(sfx));
        }

        if (ui >= 0f)
        {
            m.SetFloat(UiParameter, ToDecibels(ui));
        }

        if (music >= 0f)
        {
            m.SetFloat(MusicParameter, ToDecibels(music));
        }
    }

    /// <summary>As <see cref="SetVolume(float, float, float, float)"/>, and the voice level too.</summary>
    public void SetVolume(float master, float sfx, float ui, float music, float voice)
    {
        SetVolume(master, sfx, ui, music);
        if (voice >= 0f)
        {
            audioMixer.SetFloat(VoiceParameter, ToDecibels(voice));
        }
    }

    public void SetVoiceVolume(float value)
    {
        voiceVolume = Level(value);
        UpdateVolume();
    }

    public void SetMusicVolume(float value)
    {
        musicVolume = Level(value);
        UpdateVolume();
    }

    public void SetSfxVolume(float value)
    {
        sfxVolume = Level(value);
        UpdateVolume();
    }

    public void SetSfxAndUIVolume(float value)
    {
        sfxVolume = Level(value);
        uiVolume = sfxVolume;
        UpdateVolume();
    }

    /// <summary>Starts the deferred step that writes the current levels to the mixer.</summary>
    public void UpdateVolume()
    {
        if (manager is { IsDestroyed: false } m)
        {
            m.RequestVolumeStep();
        }
        else
        {
            SetVolume(masterVolume, sfxVolume, uiVolume, musicVolume, voiceVolume);
        }
    }

    public int IndexOf(Sound item) => Sounds.IndexOf(item);

    public void Insert(int index, Sound item) => Sounds.Insert(index, item);

    public void RemoveAt(int index) => Sounds.RemoveAt(index);

    public void Add(Sound item) => Sounds.Add(item);

    public void Clear() => Sounds.Clear();

    public bool Contains(Sound item) => Sounds.Contains(item);

    public void CopyTo(Sound[] array, int arrayIndex) => Sounds.CopyTo(array, arrayIndex);

    public bool Remove(Sound item) => Sounds.Remove(item);

    /// <summary>Enumerates the sounds in list order (the asset is read as an object, so it is not itself a collection type).</summary>
    public List<Sound>.Enumerator GetEnumerator() => Sounds.GetEnumerator();

    internal SceneObject Build(Sound s, SoundManager owner, bool spatial)
    {
        var obj = new SceneObject(s.name, owner.Transform);
        s.audioClip ??= GameSounds.Get(s.ClipName);
        s.source = obj.AddComponent<AudioSource>(a =>
        {
            a.Clip = s.audioClip;
            a.Volume = s.volume;
            a.Pitch = s.pitch;
            a.Loop = s.loop;
            a.PlayOnAwake = s.playOnAwake;
            a.SpatialBlend = spatial ? s.SpatialBlend : 0f;
            a.MinDistance = s.minDistance;
            a.MaxDistance = s.maxDistance;
            a.Rolloff = s.rolloff;
            a.OutputAudioMixerGroup = GroupFor(s.type);
        });

        // A play-on-awake source starts itself when it is enabled.
        return obj;
    }

    protected override void OnEnable()
    {
        Sounds ??= [];
        Sounds.RemoveAll(s => s is null);
        masterVolume = Level(masterVolume);
        sfxVolume = Level(sfxVolume);
        uiVolume = Level(uiVolume);
        musicVolume = Level(musicVolume);
        voiceVolume = Level(voiceVolume);
    }

    private static float Level(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
