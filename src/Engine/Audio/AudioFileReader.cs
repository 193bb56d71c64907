/*
 * Turns the bytes of a sound file into an AudioClip of interleaved float samples. Read loads the
 * whole file and picks the Vorbis or WAV decoder by the leading bytes, so the file extension plays
 * no part. The decoders know only the bytes and throw without a path; Read adds it while wrapping
 * their exceptions.
 */
using System.Buffers.Binary;
using NVorbis;

namespace HushHouse.Engine.Audio;

/// <summary>Decodes sound files into clips. Faults are reported as <see cref="InvalidDataException"/> naming the file.</summary>
internal static class AudioFileReader
{
    public static AudioClip Read(string path, string name)
    {
        // Outside the try, so a missing or locked file surfaces as its own I/O exception, not as
        // InvalidDataException.
        byte[] bytes = File.ReadAllBytes(path);
        try
        {
            if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
            {
                return ReadVorbis(bytes, name);
            }

            // Twelve bytes are required because ReadWav checks b[8] to b[11] without testing the
            // length.
            if (bytes.Length >= 12 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F')
            {
                return ReadWav(bytes, name);
            }
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"'{path}' could not be decoded: {e.Message}", e);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"'{path}': {e.Message}", e);
        }

        throw new InvalidDataException($"'{path}' is neither a WAV nor an Ogg Vorbis file.");
    }

    private static AudioClip ReadVorbis(byte[] bytes, string name)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes), closeOnDispose: true);
        int channels = reader.Channels;
        if (channels is not (1 or 2))
        {
            throw new InvalidDataException($"{channels} channels; only mono and stereo are played.");
        }

        // Only the starting capacity is capped; the list still grows if the stream holds more
        // samples.
        var all = new List<float>((int)Math.Max(0, Math.Min(reader.TotalSamples * channels, 1 << 26)));
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            all.AddRange(buffer.AsSpan(0, read));
        }

        if (all.Count % channels != 0)
        {
            all.RemoveRange(all.Count - (all.Count % channels), all.Count % channels);
        }

        return new AudioClip(name, [.. all], channels, reader.SampleRate);
    }

    private static AudioClip ReadWav(byte[] b, string name)
    {
        if (b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E')
        {
            throw new InvalidDataException("a RIFF file that is not WAVE.");
        }

        // Walks the chunks after the 12-byte header. Values left at 0 because no usable "fmt "
        // chunk was found are rejected after the loop.
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            if (size < 0 || body + size > b.Length)
            {
                // A truncated last chunk: take what is there (recorders that died leave such files).
                size = b.Length - body;
            }

            if (id == "fmt " && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                // The extensible format keeps the real encoding code in the first two bytes of its
                // sub-format field, at offset 24, hence the 26-byte minimum.
                if (format == 0xFFFE && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
                }
            }
            else if (id == "data")
            {
                data = b.AsSpan(body, size);
            }

            // Chunks are padded to an even length that the size field omits: a body at 20 with
            // size 5 puts the next header at 26.
            pos = body + size + (size & 1);
        }

        if (channels is not (1 or 2) || rate < 1000)
        {
            throw new InvalidDataException($"unsupported WAV layout ({channels} channels at {rate} Hz).");
        }

        int bytesPer = bits / 8;
        if (!((format == 1 && bits is 8 or 16 or 24 or 32) || (format == 3 && bits == 32)))
        {
            throw new InvalidDataException($"unsupported WAV encoding (format {format}, {bits} bits).");
        }

        // Rounds down to whole frames: 11 bytes of 16-bit stereo give 5 samples, then 2 frames, so
        // count is 4.
        int count = data.Length / bytesPer / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * bytesPer, bytesPer);
            // Integers are scaled to -1 up to just under 1. 8-bit samples are unsigned around 128;
            // 24-bit ones fill the top three bytes of an int so their sign bit lands in bit 31:
            // bytes 00 00 80 give -1.
            samples[i] = (format, bits) switch
            {
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] << 8) | (s[1] << 16) | (s[2] << 24)) / 2147483648f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return new AudioClip(name, samples, channels, rate);
    }
}
