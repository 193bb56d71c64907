using HushHouse.Engine.Audio;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.App;

/// <summary>
/// --audio-out: the run's whole mix, as the player would hear it, into a WAV file (48 kHz stereo, 16-bit), with or
/// without a window. It taps the mixer after the limiter, so the file holds exactly what went to the sound card.
/// </summary>
internal sealed class AudioOutFile : IDisposable
{
    private readonly WavFileWriter writer;

    private AudioOutFile(WavFileWriter writer) => this.writer = writer;

    /// <summary>Starts writing to <paramref name="path"/>; null (with the fault logged) when the file cannot be made.</summary>
    public static AudioOutFile? Start(string path)
    {
        AudioSystem audio = Systems.Get<AudioSystem>();
        try
        {
            var file = new AudioOutFile(new WavFileWriter(path, audio.SampleRate));
            audio.Tap += file.writer.Write;
            Log.Info($"Writing the mix to '{path}'.");
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"--audio-out: cannot write '{path}': {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        if (Systems.Find<AudioSystem>() is { } audio)
        {
            audio.Tap -= writer.Write;
        }

        Log.Info($"The mix file holds {writer.Frames / (double)writer.SampleRate:0.0} s.");
        writer.Dispose();
    }
}
