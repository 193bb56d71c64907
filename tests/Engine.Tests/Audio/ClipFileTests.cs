/*
 * Checks that sound files are decoded into the right samples, and that unreadable ones are
 * reported by file name. The WAV inputs are built in memory by a small writer and saved to a
 * temporary folder, then read back directly from a path or by asset name. Reading from a path
 * throws on bad data, while loading by name logs the problem and returns null.
 */
using System.Buffers.Binary;
using HushHouse.Engine.Audio;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Audio;

public sealed class ClipFileTests : HeadlessTest
{
    [Theory]
    [InlineData(1, 16000)]
    [InlineData(2, 44100)]
    public void A_16_bit_wav_reads_back_its_samples_and_length(int channels, int rate)
    {
        using var temp = new TempFolder();
        // Six values divide evenly into one or two channels, and they include both ends of the
        // 16-bit range.
        short[] samples = [0, 16384, -16384, 32767, -32768, 1000];
        string path = temp.File("beep.wav");
        File.WriteAllBytes(path, Wav(samples, channels, rate));

        AudioClip clip = AudioClip.FromFile(path);
        Assert.Equal("beep", clip.Name);
        // Samples are counted per channel: six values make 6 in mono but 3 in stereo.
        Assert.Equal((channels, rate, samples.Length / channels), (clip.Channels, clip.Frequency, clip.Samples));
        // Data stays interleaved, so the index is the same for both channel counts. 16384 / 32768
        // gives 0.5, and -32768 gives exactly -1.
        Assert.Equal(0.5f, clip.Data[1], 4);
        Assert.Equal(-1f, clip.Data[4], 4);
    }

    /// <summary>
    /// The second case opens with a genuine RIFF tag but carries another form type than WAVE, so
    /// checking the first four bytes alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("not a sound at all")]
    [InlineData("RIFF\u0004\u0000\u0000\u0000AVI ")]
    public void A_file_that_is_not_a_sound_is_named_in_the_error(string content)
    {
        using var temp = new TempFolder();
        string path = temp.Write("bad.wav", content);
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromFile(path));
        Assert.Contains("bad.wav", e.Message);
    }

    [Fact]
    public void A_broken_ogg_file_is_named_in_the_error()
    {
        using var temp = new TempFolder();
        // The right opening tag gets the file past a signature check, so the failure has to come
        // from decoding and still name the file.
        string path = temp.Write("voice.ogg", "OggS and then garbage that no decoder can read");
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromFile(path));
        Assert.Contains("voice.ogg", e.Message);
    }

    [Fact]
    public void A_sound_is_loaded_by_its_asset_name_and_a_missing_or_broken_one_is_logged()
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File("door.wav"), Wav([0, 8192, 16384], 1, 22050));
        temp.Write("sub/broken.ogg", "OggS but not really");
        // The base class's host gives way to one rooted in the temporary folder; the log is
        // therefore read from the new host's sink below.
        Host.Dispose();
        using var host = new Hosts.HeadlessHost(new Hosts.HostOptions { AssetsRoot = temp.Path });

        Assert.Equal(3, AudioClip.Load("door")!.Samples);
        Assert.Null(AudioClip.Load("window"));
        // The file lies in a subfolder, yet the bare name finds it: the error logged below names
        // broken.ogg.
        Assert.Null(AudioClip.Load("broken"));
        // A missing sound is only a warning, while one that exists but cannot be decoded is an
        // error.
        Assert.Contains(host.LogSink.Messages(Logging.LogLevel.Warning), m => m.Contains("'window'"));
        Assert.Contains(host.LogSink.Messages(Logging.LogLevel.Error), m => m.Contains("'broken'") && m.Contains("broken.ogg"));
    }

    /// <summary>
    /// Writes the plain 44-byte PCM header followed by little-endian 16-bit samples. The samples
    /// are expected already interleaved, with a count that is a multiple of the channels.
    /// </summary>
    private static byte[] Wav(short[] samples, int channels, int rate)
    {
        var b = new byte[44 + (samples.Length * 2)];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the tag and the size field itself, hence the 8.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + (i * 2)), samples[i]);
        }

        return b;
    }
}
