using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Flow;

/// <summary>
/// The one owner of the game's named sounds, kept across scene loads. Everything else asks for a sound by name through
/// these static channels; each invoking method does nothing when no manager is listening.
/// </summary>
public partial class SoundManager : Component
{
    static SoundManager()
    {
        ProcessState.Register(typeof(SoundManager).FullName!, ResetChannels);
        StaticChannels.Register("SoundManager.PlaySound", () => HubEvent.Count(PlaySound));
        StaticChannels.Register("SoundManager.PlaySoundOnPosition", () => HubEvent.Count(PlaySoundOnPosition));
        StaticChannels.Register("SoundManager.StopSound", () => HubEvent.Count(StopSound));
        StaticChannels.Register("SoundManager.StopAllCurrentSFXEvent", () => HubEvent.Count(StopAllCurrentSFXEvent));
        StaticChannels.Register("SoundManager.SetPitch", () => HubEvent.Count(SetPitch));
        StaticChannels.Register("SoundManager.SetVolume", () => HubEvent.Count(SetVolume));
        StaticChannels.Register("SoundManager.SetNoInternetGameSound", () => HubEvent.Count(SetNoInternetGameSound));
    }

    public static event Action<string>? PlaySound;

    public static event Action<string, Vector3>? PlaySoundOnPosition;

    public static event Action<string>? StopSound;

    public static event Action? StopAllCurrentSFXEvent;

    public static event Action<string, float>? SetPitch;

    /// <summary>Raised directly by the settings panel: a level in [0, 1] and whether it is the music level.</summary>
    public static Action<float, bool>? SetVolume;

    /// <summary>Raised directly: the master level to use while there is no connection.</summary>
    public static Action<float>? SetNoInternetGameSound;

    public static void InvokePlaySound(string name) => HubEvent.Raise(PlaySound, name, nameof(PlaySound));

    public static void InvokePlaySound(string name, Vector3 position) =>
        HubEvent.Raise(PlaySoundOnPosition, name, position, nameof(PlaySoundOnPosition));

    public static void InvokeStopSound(string name) => HubEvent.Raise(StopSound, name, nameof(StopSound));

    public static void InvokeStopAllSounds() => HubEvent.Raise(StopAllCurrentSFXEvent, nameof(StopAllCurrentSFXEvent));

    public static void InvokeSetPitch(string name, float pitch) => HubEvent.Raise(SetPitch, name, pitch, nameof(SetPitch));

    private static void ResetChannels()
    {
        PlaySound = null;
        PlaySoundOnPosition = null;
        StopSound = null;
        StopAllCurrentSFXEvent = null;
        SetPitch = null;
        SetVolume = null;
        SetNoInternetGameSound = null;
    }
}
