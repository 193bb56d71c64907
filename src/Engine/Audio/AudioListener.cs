using HushHouse.Engine.Core;

namespace HushHouse.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. The most recently enabled listener hears; without one, spatial
/// sources are heard from the drawing camera, and with no camera either they play flat.
/// </summary>
public class AudioListener : Component
{
    private static readonly List<AudioListener> Listening = [];

    static AudioListener() => Loop.ProcessState.Register(typeof(AudioListener).FullName!, Listening.Clear);

    /// <summary>The listener that hears now, or null.</summary>
    public static AudioListener? Current => Listening.Count > 0 ? Listening[^1] : null;

    protected internal override void OnEnable() => Listening.Add(this);

    protected internal override void OnDisable() => Listening.Remove(this);
}
