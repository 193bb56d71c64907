using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.Audio;

/// <summary>
/// The software mixer. Threading: everything, mixing included, runs on the main thread in the late-update phase,
/// so sources need no locks and a change made in a frame is heard from that frame's block on. Each frame it mixes
/// as many stereo frames as real time advanced (or as many as the <see cref="Output"/> asks for, which lets a sound
/// card's clock pull the mix along) and hands them to the output, whose audio thread plays them from a ring.
/// With neither an output nor a <see cref="Tap"/> nobody hears the mix, so no samples are mixed at all: the sources
/// only advance their play positions by the same frames, and clips end on exactly the frame they would have ended.
/// Tests read the mix through the tap or render blocks themselves with <see cref="Render"/>. The master bus ends in
/// a peak limiter (<see cref="Limiter"/>), so the mix never passes its ceiling and never clips.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>The rate of the mix when there is no output to ask.</summary>
    public const int DefaultSampleRate = 48000;

    private readonly List<AudioSource> sounding = [];
    private float[] scratch = new float[4096];
    private double pendingFrames;

    /// <summary>After the animators and the other late systems, so this frame's requests are in this frame's block.</summary>
    public override int Order => 1000;

    /// <summary>The game's standard mixer ("SFX", "UI", "Music" under "Master").</summary>
    public AudioMixer Mixer { get; set; } = AudioMixer.CreateStandard();

    /// <summary>The sound card stream, or null when running silently.</summary>
    public IAudioOutput? Output { get; set; }

    public int SampleRate => Output?.SampleRate ?? DefaultSampleRate;

    /// <summary>Sees every block mixed during frames (interleaved stereo), after it went to the output.</summary>
    public Action<ReadOnlySpan<float>>? Tap { get; set; }

    /// <summary>The master limiter; its ceiling is the loudest sample the mix can hold.</summary>
    public AudioLimiter Limiter { get; } = new();

    /// <summary>Sources with something to mix right now.</summary>
    public int SoundingCount => sounding.Count;

    /// <summary>Total frames mixed during frames since the start of the run.</summary>
    public long FramesMixed { get; private set; }

    public override void LateUpdate(float dt)
    {
        // Sound runs on real time: a paused game (time scale 0) keeps its music and its interface sounds.
        pendingFrames += Time.UnscaledDeltaTime * SampleRate;
        int elapsed = (int)pendingFrames;
        pendingFrames -= elapsed;
        int frames = Output?.FramesToMix(elapsed) ?? elapsed;
        if (frames <= 0)
        {
            return;
        }

        if (Output is null && Tap is null)
        {
            Advance(frames);
            FramesMixed += frames;
            return;
        }

        if (scratch.Length < frames * 2)
        {
            scratch = new float[frames * 2];
        }

        Span<float> block = scratch.AsSpan(0, frames * 2);
        Render(block);
        FramesMixed += frames;
        Output?.Submit(block);
        Tap?.Invoke(block);
    }

    /// <summary>Mixes the next <c>stereo.Length / 2</c> frames of every sounding source into <paramref name="stereo"/> (overwriting it).</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        if (sounding.Count == 0)
        {
            return;
        }

        AudioListenerPose listener = ListenerPose();
        int rate = SampleRate;
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            AudioSource s = sounding[i];
            if (s.IsDestroyed || !s.IsSounding)
            {
                sounding.RemoveAt(i);
                continue;
            }

            s.MixInto(stereo, rate, listener);
        }

        Limiter.Process(stereo, rate);
    }

    /// <summary>Moves every sounding source on by <paramref name="frames"/> without mixing (nobody listens).</summary>
    public void Advance(int frames)
    {
        int rate = SampleRate;
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            AudioSource s = sounding[i];
            if (s.IsDestroyed || !s.IsSounding)
            {
                sounding.RemoveAt(i);
                continue;
            }

            s.Advance(frames, rate);
        }
    }

    /// <summary>Renders <paramref name="seconds"/> of mix now, outside the frame loop (offline measurement).</summary>
    public float[] RenderSeconds(float seconds)
    {
        var buffer = new float[(int)(seconds * SampleRate) * 2];
        Render(buffer);
        return buffer;
    }

    public override void Shutdown()
    {
        sounding.Clear();
        Limiter.Reset();
        (Output as IDisposable)?.Dispose();
        Output = null;
    }

    internal void Track(AudioSource source)
    {
        if (!sounding.Contains(source))
        {
            sounding.Add(source);
        }
    }

    private static AudioListenerPose ListenerPose()
    {
        Core.Transform? t = AudioListener.Current?.Transform ?? Camera.Current?.Transform;
        return t is null ? default : new AudioListenerPose(true, t.Position, t.Right);
    }
}
