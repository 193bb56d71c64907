namespace HushHouse.Engine.Audio;

/// <summary>
/// A single-producer, single-consumer ring of interleaved stereo samples without locks: the main thread writes, the
/// sound card's thread reads. Each side only moves its own index, published with release/acquire ordering, so a
/// reader never sees a slot the writer has not finished.
/// </summary>
public sealed class AudioFrameRing
{
    private readonly float[] samples;
    private readonly int mask;
    private long written;
    private long read;

    /// <param name="capacityFrames">Rounded up to a power of two.</param>
    public AudioFrameRing(int capacityFrames)
    {
        int size = 1;
        while (size < capacityFrames * 2)
        {
            size <<= 1;
        }

        samples = new float[size];
        mask = size - 1;
    }

    public int CapacityFrames => samples.Length / 2;

    /// <summary>Frames waiting to be played (either thread; a snapshot).</summary>
    public int BufferedFrames => (int)((Volatile.Read(ref written) - Volatile.Read(ref read)) / 2);

    /// <summary>Producer: appends as many frames as fit; returns how many did.</summary>
    public int Write(ReadOnlySpan<float> stereo)
    {
        long w = written;
        long free = samples.Length - (w - Volatile.Read(ref read));
        int n = (int)Math.Min(stereo.Length & ~1, free);
        for (int i = 0; i < n; i++)
        {
            samples[(w + i) & mask] = stereo[i];
        }

        Volatile.Write(ref written, w + n);
        return n / 2;
    }

    /// <summary>Consumer: fills <paramref name="stereo"/>, with silence for what has not arrived; returns frames read.</summary>
    public int Read(Span<float> stereo)
    {
        long r = read;
        long available = Volatile.Read(ref written) - r;
        int n = (int)Math.Min(stereo.Length & ~1, available);
        for (int i = 0; i < n; i++)
        {
            stereo[i] = samples[(r + i) & mask];
        }

        stereo[n..].Clear();
        Volatile.Write(ref read, r + n);
        return n / 2;
    }
}
