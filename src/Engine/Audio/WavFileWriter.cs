using System.Buffers.Binary;

namespace HushHouse.Engine.Audio;

/// <summary>
/// Streams interleaved stereo float frames into a 16-bit PCM WAV file, so a whole run's mix can be kept and listened
/// to or measured (sox, any audio editor). The header's lengths are written on <see cref="Dispose"/>; a file whose
/// writer was never disposed still opens in most tools, with lengths of 0.
/// </summary>
public sealed class WavFileWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly FileStream stream;
    private byte[] buffer = new byte[8192];
    private long dataBytes;

    public WavFileWriter(string path, int sampleRate)
    {
        SampleRate = sampleRate;
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public int SampleRate { get; }

    /// <summary>Stereo frames written so far.</summary>
    public long Frames => dataBytes / 4;

    /// <summary>Appends frames (−1 to 1; anything beyond is clamped, as a 16-bit file cannot hold it).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        int bytes = stereo.Length * 2;
        if (buffer.Length < bytes)
        {
            buffer = new byte[bytes];
        }

        for (int i = 0; i < stereo.Length; i++)
        {
            short v = (short)MathF.Round(Math.Clamp(stereo[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), v);
        }

        stream.Write(buffer, 0, bytes);
        dataBytes += bytes;
    }

    public void Dispose()
    {
        stream.Flush();
        stream.Position = 0;
        WriteHeader();
        stream.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, dataBytes + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], SampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
        stream.Write(h);
    }
}
