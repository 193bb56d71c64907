using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Flow.Sounds;

/// <summary>
/// The one owner of the game's named sounds, kept across scene loads. Everything else asks for a sound by name through
/// these static channels; each invoking method does nothing when no manager is listening.
/// </summary>
public class SoundManager : Component
{
    private readonly SoundDucking ducking = new();
    private readonly List<Sound> speaking = [];
    private bool volumeStepPending;

    static SoundManager()
    {
        // The manager is kept across scene loads, so the leak check after a load expects its own handlers.
        ProcessState.Register(typeof(SoundManager).FullName!, () => Instance = null);
    }

    public static event Action<string>? PlaySound { add => PlaySoundChannel.Add(value); remove => PlaySoundChannel.Remove(value); }

    private static readonly StaticEvent<Action<string>> PlaySoundChannel = new(typeof(SoundManager), nameof(PlaySound));

    public static event Action<string, Vector3>? PlaySoundOnPosition { add => PlaySoundOnPositionChannel.Add(value); remove => PlaySoundOnPositionChannel.Remove(value); }

    private static readonly StaticEvent<Action<string, Vector3>> PlaySoundOnPositionChannel = new(typeof(SoundManager), nameof(PlaySoundOnPosition));

    public static event Action<string>? StopSound { add => StopSoundChannel.Add(value); remove => StopSoundChannel.Remove(value); }

    private static readonly StaticEvent<Action<string>> StopSoundChannel = new(typeof(SoundManager), nameof(StopSound));

    public static event Action? StopAllCurrentSFXEvent { add => StopAllCurrentSFXEventChannel.Add(value); remove => StopAllCurrentSFXEventChannel.Remove(value); }

    private static readonly StaticEvent<Action> StopAllCurrentSFXEventChannel = new(typeof(SoundManager), nameof(StopAllCurrentSFXEvent));

    public static event Action<string, float>? SetPitch { add => SetPitchChannel.Add(value); remove => SetPitchChannel.Remove(value); }

    private static readonly StaticEvent<Action<string, float>> SetPitchChannel = new(typeof(SoundManager), nameof(SetPitch));

    /// <summary>Raised by the settings panel: a level in [0, 1] and whether it is the music level.</summary>
    public static event Action<float, bool>? SetVolume { add => SetVolumeChannel.Add(value); remove => SetVolumeChannel.Remove(value); }

    private static readonly StaticEvent<Action<float, bool>> SetVolumeChannel = new(typeof(SoundManager), nameof(SetVolume));

    /// <summary>The master level to use while there is no connection.</summary>
    public static event Action<float>? SetNoInternetGameSound
    {
        add => SetNoInternetGameSoundChannel.Add(value);
        remove => SetNoInternetGameSoundChannel.Remove(value);
    }

    private static readonly StaticEvent<Action<float>> SetNoInternetGameSoundChannel = new(typeof(SoundManager), nameof(SetNoInternetGameSound));

    /// <summary>Raised by the settings panel: the voice level in [0, 1].</summary>
    public static event Action<float>? SetVoiceVolume { add => SetVoiceVolumeChannel.Add(value); remove => SetVoiceVolumeChannel.Remove(value); }

    private static readonly StaticEvent<Action<float>> SetVoiceVolumeChannel = new(typeof(SoundManager), nameof(SetVoiceVolume));

    /// <summary>The manager of this run, or null before one was created (or after it was destroyed).</summary>
    public static SoundManager? Instance { get; private set; }

    /// <summary>The sounds and levels; the "SoundSettings" asset unless set before the manager wakes.</summary>
    public SoundSettings? soundSettings;

    public static void InvokePlaySound(string name) => PlaySoundChannel.Raise(name);

    public static void InvokePlaySound(string name, Vector3 position) =>
        PlaySoundOnPositionChannel.Raise(name, position);

    public static void InvokeStopSound(string name) => StopSoundChannel.Raise(name);

    public static void InvokeStopAllSounds() => StopAllCurrentSFXEventChannel.Raise();

    public static void InvokeSetPitch(string name, float pitch) => SetPitchChannel.Raise(name, pitch);

    public static void InvokeSetVolume(float level, bool isMusic) => SetVolumeChannel.Raise(level, isMusic);

    public static void InvokeSetVoiceVolume(float level) => SetVoiceVolumeChannel.Raise(level);

    public static void InvokeSetNoInternetGameSound(float level) => SetNoInternetGameSoundChannel.Raise(level);

    public static void PlayButtonClickSfx() => InvokePlaySound("ButtonClick");

    /// <summary>
    /// The run's sound manager: the live one, or a new one kept across scene loads. Every scene that plays sounds may
    /// call this; only the first call builds.
    /// </summary>
    public static SoundManager Create(SoundSettings? settings = null)
    {
        if (Instance is { IsDestroyed: false } live)
        {
            return live;
        }

        var obj = new SceneObject("SoundManager");
        SceneObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<SoundManager>(m => m.soundSettings = settings);
    }

    public SoundSettings Settings => soundSettings ??= Assets.Load<SoundSettings>(SoundSettings.DefaultAssetName);

    /// <summary>
    /// Starts a sound from its beginning. A positional sound with an anchor is heard from the anchor; without one
    /// (or when the anchor is not in the scene) it plays flat, as nobody said where it is. Asked for again in the
    /// same frame, it is the same sound and does not restart.
    /// </summary>
    public void Play(string nameOfSound)
    {
        Sound? s = FindOrWarn(nameOfSound);
        if (s?.source is not { } source)
        {
            return;
        }

        StartSound(s, source, Anchor(s.anchor));
    }

    /// <summary>Starts a sound heard from <paramref name="position"/> (as far as its spatial blend places it).</summary>
    public void Play(string nameOfSound, Vector3 position)
    {
        Sound? s = FindOrWarn(nameOfSound);
        if (s?.source is { } source)
        {
            StartSound(s, source, position);
        }
    }

    /// <summary>Stores the voice level and applies it with the next volume step.</summary>
    public void SetGameVoiceVolume(float level)
    {
        Settings.SetVoiceVolume(level);
        PreferenceHandler.VoiceVolume = Settings.voiceVolume;
    }

    public void Stop(string nameOfSound)
    {
        Sound? s = FindOrWarn(nameOfSound);
        if (s?.source is { IsPlaying: true } source)
        {
            source.Stop();
        }
    }

    public void StopAllCurrentSFX()
    {
        foreach (Sound s in Settings.Sounds)
        {
            s.source?.Stop();
            EndLine(s);
        }
    }

    public void SetGameVolume(float sliderValue, bool isMusic)
    {
        if (isMusic)
        {
            Settings.SetMusicVolume(sliderValue);
            PreferenceHandler.MusicVolume = Settings.musicVolume;
        }
        else
        {
            Settings.SetSfxAndUIVolume(sliderValue);
            PreferenceHandler.SoundVolume = Settings.sfxVolume;
        }
    }

    public void SetGameVolumeForNoInternet(float val) => Settings.SetSfxAndUIVolume(val);

    public void SetMute(bool value) => Settings.isMute = value;

    public void SetPitchValue(string soundName, float pitchValue)
    {
        float p = Math.Clamp(pitchValue, 0.1f, 3f);
        foreach (Sound s in Settings.Sounds)
        {
            if (string.Equals(s.name, soundName, StringComparison.Ordinal))
            {
                s.pitch = p;
                if (s.source is { } source)
                {
                    source.Pitch = p;
                }
            }
        }
    }

    public void Register(Sound sound)
    {
        Settings.instantiatedAudioSources.Add(Settings.Build(sound, this, spatial: false));
        Settings.Add(sound);
    }

    public void Register(string soundName, AudioSource source, SoundType type)
    {
        source.OutputAudioMixerGroup = SourceOutputAudioMixerGroup(type);
        Settings.Add(new Sound
        {
            name = soundName,
            type = type,
            audioClip = source.Clip,
            playOnAwake = source.PlayOnAwake,
            loop = source.Loop,
            source = source,
        });
    }

    public void Unregister(string soundName)
    {
        if (Settings.Find(soundName) is { } s)
        {
            Settings.Remove(s);
        }
    }

    public AudioMixerGroup? SourceOutputAudioMixerGroup(SoundType type) => Settings.GroupFor(type);

    /// <summary>Writes the current levels to the mixer at the next fixed step (several requests in a frame write once).</summary>
    internal void RequestVolumeStep() => volumeStepPending = true;

    protected override void Awake()
    {
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);

        // The stored levels reach the mixer before any source is built, so nothing is heard at the asset's levels
        // first (no interface blips at full volume while a level loads, nothing at all when a level is 0).
        SoundSettings settings = Settings;
        settings.musicVolume = Math.Clamp(PreferenceHandler.MusicVolume, 0f, 1f);
        settings.sfxVolume = settings.uiVolume = Math.Clamp(PreferenceHandler.SoundVolume, 0f, 1f);
        settings.voiceVolume = Math.Clamp(PreferenceHandler.VoiceVolume, 0f, 1f);
        settings.SetVolume(settings.masterVolume, settings.sfxVolume, settings.uiVolume, settings.musicVolume, settings.voiceVolume);
        SoundDucking.Clear(settings.audioMixer);
        settings.Initialize(this);
        if (PreferenceHandler.MusicVolume == 0f)
        {
            SetGameVolume(0f, true);
        }

        if (PreferenceHandler.SoundVolume == 0f)
        {
            SetGameVolume(0f, false);
        }
    }

    protected override void OnEnable() => Bind(true);

    protected override void OnDisable() => Bind(false);

    protected override void OnDestroy()
    {
        SetNoInternetGameSound -= SetGameVolumeForNoInternet;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void FixedUpdate() => ApplyPendingVolume();

    // While the pause panel holds time at 0 no fixed step runs; the settings sliders must still be heard at once.
    protected override void LateUpdate()
    {
        if (Time.TimeScale == 0f)
        {
            ApplyPendingVolume();
        }

        EndFinishedLines();
        ducking.Step(Settings.audioMixer, Settings, Time.UnscaledDeltaTime);
    }

    /// <summary>Where the named scene object is; the manager's own sources (named after their sounds) do not count.</summary>
    private Vector3? Anchor(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        foreach (SceneObject o in Engine.Scenes.SceneManager.AllObjects())
        {
            if (o.Name == name && o.ActiveInHierarchy && o.Transform.Parent != Transform && o != SceneObject)
            {
                return o.Transform.Position;
            }
        }

        return null;
    }

    private void StartSound(Sound s, AudioSource source, Vector3? at)
    {
        if (s.startedFrame == Time.FrameCount && source.IsPlaying)
        {
            return;
        }

        s.startedFrame = Time.FrameCount;
        EndLine(s);
        source.SpatialBlend = at is null ? 0f : s.SpatialBlend;
        if (at is { } p)
        {
            source.Transform.Position = p;
        }

        source.Play();
        float length = source.Clip?.Length ?? 0f;
        SoundEvents.InvokeCuePlayed(new SoundCue(s.name, at is null || s.SpatialBlend <= 0f ? null : at, length));
        if (!string.IsNullOrEmpty(s.speaker) && source.IsPlaying)
        {
            s.speaking = new SoundLine(s.speaker, s.ClipName, length, s.catchLine);
            speaking.Add(s);
            SoundEvents.InvokeLineStarted(s.speaking.Value);
        }
    }

    private void EndFinishedLines()
    {
        for (int i = speaking.Count - 1; i >= 0; i--)
        {
            if (speaking[i].source is not { IsPlaying: true })
            {
                EndLine(speaking[i]);
            }
        }
    }

    private void EndLine(Sound s)
    {
        if (s.speaking is { } line)
        {
            s.speaking = null;
            speaking.Remove(s);
            SoundEvents.InvokeLineEnded(line);
        }
    }

    private void ApplyPendingVolume()
    {
        if (!volumeStepPending)
        {
            return;
        }

        volumeStepPending = false;
        SoundSettings s = Settings;
        s.SetVolume(s.masterVolume, s.sfxVolume, s.uiVolume, s.musicVolume, s.voiceVolume);
    }

    private Sound? FindOrWarn(string name)
    {
        Sound? s = Settings.Find(name);
        if (s is null)
        {
            Log.Warning("Sound: " + name + " not found!");
        }

        return s;
    }

    private void Bind(bool bind)
    {
        PlaySound -= Play;
        PlaySoundOnPosition -= Play;
        StopSound -= Stop;
        StopAllCurrentSFXEvent -= StopAllCurrentSFX;
        SetPitch -= SetPitchValue;
        SetVolume -= SetGameVolume;
        SetVoiceVolume -= SetGameVoiceVolume;
        SetNoInternetGameSound -= SetGameVolumeForNoInternet;
        if (bind)
        {
            SetVoiceVolume += SetGameVoiceVolume;
            PlaySound += Play;
            PlaySoundOnPosition += Play;
            StopSound += Stop;
            StopAllCurrentSFXEvent += StopAllCurrentSFX;
            SetPitch += SetPitchValue;
            SetVolume += SetGameVolume;
            SetNoInternetGameSound += SetGameVolumeForNoInternet;
        }
        else
        {
            // The no-internet channel keeps its handler while disabled; it goes with the manager.
            SetNoInternetGameSound += SetGameVolumeForNoInternet;
        }
    }
}
