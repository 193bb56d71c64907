using HushHouse.Engine.Audio;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Audio;

/// <summary>
/// Opens the sound card when registered and plugs it in as the output of the engine's <see cref="AudioSystem"/>;
/// closes it at shutdown. Where there is no sound device at all the game runs silently after one warning (the mix
/// still runs, so sounds end on time and the game behaves the same).
/// </summary>
public sealed class RaylibAudioDevice : EngineSystem
{
    private RaylibAudioOutput? output;
    private bool deviceOpen;

    /// <summary>True when sound reaches a device.</summary>
    public bool IsPlaying => output is not null;

    /// <summary>Opens the device (call once the window exists, on the main thread) and registers the system.</summary>
    public static RaylibAudioDevice Start()
    {
        var device = new RaylibAudioDevice();
        device.Open();
        Systems.Add(device);
        return device;
    }

    public override void Shutdown()
    {
        if (output is not null && Systems.Find<AudioSystem>() is { } audio && ReferenceEquals(audio.Output, output))
        {
            audio.Output = null;
        }

        output?.Dispose();
        output = null;
        if (deviceOpen)
        {
            RL.CloseAudioDevice();
            deviceOpen = false;
        }
    }

    private void Open()
    {
        string? missing = SoundDeviceProbe.WhyNone();
        if (missing is not null)
        {
            Log.Warning($"No sound device ({missing}); the game runs silently.");
            return;
        }

        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("The sound device could not be opened; the game runs silently.");
            return;
        }

        deviceOpen = true;
        output = RaylibAudioOutput.Open();
        if (output is null)
        {
            Log.Warning("The sound device refused an audio stream; the game runs silently.");
            return;
        }

        Systems.Get<AudioSystem>().Output = output;
        Log.Info($"Sound: {RaylibAudioOutput.Rate} Hz stereo, about {RaylibAudioOutput.Latency * 1000 / RaylibAudioOutput.Rate} ms buffered.");
    }
}
