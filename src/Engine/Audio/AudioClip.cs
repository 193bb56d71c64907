namespace HushHouse.Engine.Audio;

/// <summary>
/// Sound in memory: 32-bit float samples, interleaved when there are two channels. Clips are immutable once made,
/// so one clip can be played by any number of sources.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        }

        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = sampleRate;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left/right).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of frames (one sample per channel).</summary>
    public int Samples => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>The raw interleaved samples.</summary>
    public ReadOnlySpan<float> Data => samples;

    /// <summary>A mono clip made from a function of time in seconds (synthesised effects and music).</summary>
    public static AudioClip Generate(string name, float seconds, int sampleRate, Func<double, float> signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        int n = Math.Max(1, (int)Math.Round(seconds * sampleRate));
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            data[i] = signal((double)i / sampleRate);
        }

        return new AudioClip(name, data, 1, sampleRate);
    }

    /// <summary>
    /// The sound file of an asset name (an .ogg, else a .wav, anywhere under the assets folder), or null: a missing
    /// file is a warning and a broken one an error naming the fault, so a bad sound never stops the game.
    /// </summary>
    public static AudioClip? Load(string name)
    {
        string? path = Assets.Assets.FindFile(name, ".ogg") ?? Assets.Assets.FindFile(name, ".wav");
        if (path is null)
        {
            Logging.Log.Warning($"There is no sound file '{name}' (.ogg or .wav) under the assets folder.");
            return null;
        }

        try
        {
            return FromFile(path, name);
        }
        catch (InvalidDataException e)
        {
            Logging.Log.Error($"The sound '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a WAV (PCM 8/16/24/32-bit or float) or Ogg Vorbis file.</summary>
    public static AudioClip FromFile(string path, string? name = null) =>
        AudioFileReader.Read(path, name ?? Path.GetFileNameWithoutExtension(path));

    public override string ToString() => $"AudioClip '{Name}' ({Length:F2} s, {Channels} ch, {Frequency} Hz)";
}
