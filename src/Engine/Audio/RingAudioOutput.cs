namespace HushHouse.Engine.Audio;

/// <summary>
/// An output that hands the mix to another thread through an <see cref="AudioFrameRing"/>. The main thread mixes each
/// frame as much real time as passed, corrected by a quarter of the distance to <see cref="TargetLatencyFrames"/>
/// buffered, so the mix follows the consuming clock (a sound card's) without drifting or piling up.
/// </summary>
public class RingAudioOutput : IAudioOutput
{
    public RingAudioOutput(int sampleRate, int targetLatencyFrames, int capacityFrames)
    {
        SampleRate = sampleRate;
        TargetLatencyFrames = targetLatencyFrames;
        Ring = new AudioFrameRing(Math.Max(capacityFrames, targetLatencyFrames * 2));
    }

    public int SampleRate { get; }

    public int TargetLatencyFrames { get; }

    /// <summary>The consumer reads the mix from here (on its own thread).</summary>
    public AudioFrameRing Ring { get; }

    public int FramesToMix(int elapsedFrames)
    {
        int buffered = Ring.BufferedFrames;
        int correction = (TargetLatencyFrames - buffered) / 4;
        int frames = Math.Clamp(elapsedFrames + correction, 0, (elapsedFrames * 2) + 512);
        return Math.Min(frames, Ring.CapacityFrames - buffered);
    }

    public void Submit(ReadOnlySpan<float> stereo) => Ring.Write(stereo);
}
