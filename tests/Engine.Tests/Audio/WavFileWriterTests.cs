/*
 * Writes two blocks of interleaved stereo samples to a file and loads it back as a clip, checking
 * format, order and clipping.
 */
using HushHouse.Engine.Audio;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Audio;

public sealed class WavFileWriterTests : HeadlessTest
{
    [Fact]
    public void A_written_mix_reads_back_as_the_same_stereo_frames_with_its_rate()
    {
        string path = Path.Combine(Host.DataFolder, "mix.wav");
        float[] first = [0f, 0.5f, -0.5f, 1f];
        // The last two samples are out of range and must come back as 1 and -1.
        float[] second = [0.25f, -1f, 2f, -2f];
        // The writer is disposed before the file is read. Eight samples in two channels make the 4
        // frames counted.
        using (var w = new WavFileWriter(path, 48000))
        {
            w.Write(first);
            w.Write(second);
            Assert.Equal(4, w.Frames);
        }

        AudioClip clip = AudioClip.FromFile(path);

        Assert.Equal((2, 48000, 4), (clip.Channels, clip.Frequency, clip.Samples));
        float[] expected = [0f, 0.5f, -0.5f, 1f, 0.25f, -1f, 1f, -1f];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], clip.Data[i], 3);
        }
    }
}
