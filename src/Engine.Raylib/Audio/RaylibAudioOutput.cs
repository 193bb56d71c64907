using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HushHouse.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace HushHouse.Engine.Raylib.Audio;

/// <summary>
/// Streams the engine's mix to the sound card through a raylib audio stream. Threading: the main thread mixes each
/// frame and writes into the ring of <see cref="RingAudioOutput"/>; raylib's audio thread calls <see cref="Feed"/>,
/// which only copies from that ring (no allocation, no locks, no engine objects), playing silence when it runs dry.
/// </summary>
public sealed unsafe class RaylibAudioOutput : RingAudioOutput, IDisposable
{
    public const int Rate = 48000;
    public const int Latency = 2400;

    // The callback is a static native entry point, so the ring it reads is static too; one stream plays at a time.
    private static volatile AudioFrameRing? playing;

    private Raylib_cs.AudioStream stream;
    private bool open;

    private RaylibAudioOutput()
        : base(Rate, Latency, Rate / 2)
    {
    }

    /// <summary>Frames the sound card took so far (for the log and tests).</summary>
    public static long FramesPlayed => Interlocked.Read(ref framesPlayed);

    private static long framesPlayed;

    /// <summary>Opens a stream on an audio device that raylib already opened; null when it cannot play.</summary>
    internal static RaylibAudioOutput? Open()
    {
        RL.SetAudioStreamBufferSizeDefault(1024);
        Raylib_cs.AudioStream s = RL.LoadAudioStream(Rate, 32, 2);
        if (!RL.IsAudioStreamValid(s))
        {
            return null;
        }

        var output = new RaylibAudioOutput { stream = s, open = true };
        playing = output.Ring;
        RL.SetAudioStreamCallback(s, &Feed);
        RL.PlayAudioStream(s);
        return output;
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        RL.StopAudioStream(stream);
        playing = null;
        RL.UnloadAudioStream(stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(void* buffer, uint frames)
    {
        var out_ = new Span<float>(buffer, (int)frames * 2);
        AudioFrameRing? r = playing;
        if (r is null)
        {
            out_.Clear();
            return;
        }

        r.Read(out_);
        Interlocked.Add(ref framesPlayed, frames);
    }
}
