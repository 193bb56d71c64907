namespace HushHouse.Engine.Audio;

/// <summary>
/// Where the mix goes (a sound card stream). Called on the main thread, once per frame, by <see cref="AudioSystem"/>;
/// an implementation hands the frames to its own audio thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Frames per second the output plays; the mix is rendered at this rate.</summary>
    int SampleRate { get; }

    /// <summary>How many frames to mix now, given that <paramref name="elapsedFrames"/> frames of real time have passed.</summary>
    int FramesToMix(int elapsedFrames);

    /// <summary>Takes interleaved stereo frames, −1 to 1. The span is only valid during the call.</summary>
    void Submit(ReadOnlySpan<float> stereo);
}
