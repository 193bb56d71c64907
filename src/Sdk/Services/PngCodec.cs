/*
 * Converts between PNG bytes and RGBA textures. Decode walks the chunks, gathers the compressed
 * data, then runs Inflate and Unfilter and expands each pixel to four bytes according to the
 * colour type. Encode goes the other way with a single fixed form, 8-bit RGBA with unfiltered
 * rows, and writes its chunks through WriteChunk, which adds the checksum from Crc and CrcTable.
 * No state changes between calls; the static fields are fixed tables.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using HushHouse.Engine.Rendering;

namespace Orvex.Sdk.Services;

/// <summary>Reads and writes PNG images (8-bit, not interlaced) for the campaign images and their cache.</summary>
public static class PngCodec
{
    /// <summary>The texture-format number stored beside a cached image (RGBA, 8 bits a channel).</summary>
    public const int Rgba32Format = 4;

    /// <summary>
    /// The eight bytes that open a PNG file; Decode compares them and Encode writes them.
    /// </summary>
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Decodes a PNG; a file that is not one, or uses a form this reader does not take, throws <see cref="InvalidDataException"/>.</summary>
    public static Texture2D Decode(ReadOnlySpan<byte> png, string name = "image")
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG image");
        }

        // A file without an IHDR chunk leaves the size at zero, and the size check after the loop
        // rejects it.
        int width = 0, height = 0, colorType = 0;
        byte[]? palette = null;
        byte[]? alphas = null;
        // Image data may be split over several IDAT chunks that form one zlib stream, so the
        // pieces are joined here before anything is decompressed.
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            string type = System.Text.Encoding.ASCII.GetString(png.Slice(pos + 4, 4));
            // A chunk takes 12 bytes besides its data: 4 for the length, 4 for the type and 4 for
            // the checksum.
            if (length < 0 || pos + 12 + length > png.Length)
            {
                throw new InvalidDataException("a chunk runs past the end of the file");
            }

            ReadOnlySpan<byte> data = png.Slice(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    colorType = data[9];
                    // Byte 8 of the header is the bit depth and byte 12 the interlace method. The
                    // later steps rely on one byte per channel and on rows stored in order.
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                    }

                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    alphas = data.ToArray();
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
            }

            // Steps over the data and the checksum, which is not compared. Chunk types the switch
            // does not name are skipped the same way.
            pos += 12 + length;
            if (type == "IEND")
            {
                break;
            }
        }

        // The 8192 limit also keeps the buffer sizes within an int: the largest, (8192 × 4 + 1) ×
        // 8192, is 268,443,648.
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
        {
            throw new InvalidDataException($"bad image size {width}×{height}");
        }

        // Bytes per pixel in the file: grey 1, RGB 3, palette index 1, grey with alpha 2, RGBA 4.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException("unknown colour type " + colorType) };
        int stride = width * channels;
        // Each row carries one filter byte ahead of its pixels. An RGB image 10 wide has a stride
        // of 30 and takes 31 bytes a row.
        byte[] raw = Inflate(idat.ToArray(), (stride + 1) * height);
        byte[] pixels = Unfilter(raw, stride, height, channels);
        var texture = new Texture2D(width, height, name);
        for (int i = 0, p = 0; i < width * height; i++, p += channels)
        {
            Span<byte> o = texture.Pixels.AsSpan(i * 4, 4);
            switch (colorType)
            {
                case 0: o[0] = o[1] = o[2] = pixels[p]; o[3] = 255; break;
                case 2: o[0] = pixels[p]; o[1] = pixels[p + 1]; o[2] = pixels[p + 2]; o[3] = 255; break;
                case 3:
                    int k = pixels[p];
                    // Palette entries are three bytes each, so index k needs bytes k × 3 to k × 3
                    // + 2. With 6 palette bytes, index 1 passes (5 < 6) and index 2 is refused.
                    if (palette is null || (k * 3) + 2 >= palette.Length)
                    {
                        throw new InvalidDataException("palette index out of range");
                    }

                    o[0] = palette[k * 3]; o[1] = palette[(k * 3) + 1]; o[2] = palette[(k * 3) + 2];
                    // The transparency table may be shorter than the palette; entries beyond its
                    // end are opaque.
                    o[3] = alphas is not null && k < alphas.Length ? alphas[k] : (byte)255;
                    break;
                case 4: o[0] = o[1] = o[2] = pixels[p]; o[3] = pixels[p + 1]; break;
                default: pixels.AsSpan(p, 4).CopyTo(o); break;
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>Encodes a texture as an RGBA PNG.</summary>
    public static byte[] Encode(Texture2D texture)
    {
        int stride = texture.Width * 4;
        byte[] raw = new byte[(stride + 1) * texture.Height];
        for (int y = 0; y < texture.Height; y++)
        {
            // The target skips one byte at the start of each row. That byte keeps the array's
            // initial 0, which is the filter number for unfiltered data. At width 2, row 1 is
            // copied from offset 8 to offset 10.
            Buffer.BlockCopy(texture.Pixels, y * stride, raw, (y * (stride + 1)) + 1, stride);
        }

        using var compressed = new MemoryStream();
        // This stream must be closed before the compressed bytes are collected, because closing it
        // writes out the last block and the zlib trailer.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        // Bit depth 8 and colour type 6 (RGBA). The three bytes after them stay 0: standard
        // compression, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Decompresses exactly the expected number of bytes; anything after them is ignored. Failures
    /// come out as InvalidDataException, the type that HouseAdverts.Picture catches to fall back to
    /// a title.
    /// </summary>
    private static byte[] Inflate(byte[] data, int expected)
    {
        try
        {
            using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
            byte[] result = new byte[expected];
            int read = 0;
            while (read < expected)
            {
                // One read may return fewer bytes than asked for, so the loop goes on until the
                // buffer is full; 0 means the stream ended early.
                int n = z.Read(result, read, expected - read);
                if (n == 0)
                {
                    throw new InvalidDataException("the image data is shorter than its size");
                }

                read += n;
            }

            return result;
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("the image data is corrupt: " + e.Message, e);
        }
    }

    /// <summary>
    /// Undoes the per-row prediction. Each byte was stored as a difference from its neighbours, so
    /// rows and bytes must be rebuilt in order, from values already in result.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        byte[] result = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            int src = (y * (stride + 1)) + 1;
            int dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are a on the left, b above and c above left, taken one whole
                // pixel (bpp bytes) away so that like channels are compared. Those outside the
                // image count as 0.
                int a = x >= bpp ? result[dst + x - bpp] : 0;
                int b = y > 0 ? result[dst + x - stride] : 0;
                int c = x >= bpp && y > 0 ? result[dst + x - stride - bpp] : 0;
                int v = raw[src + x];
                // The cast keeps the low eight bits, as the format's modulo-256 arithmetic
                // requires: 200 + 100 = 300 becomes 44.
                result[dst + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) >> 1),
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException("unknown row filter " + filter),
                });
            }
        }

        return result;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For 10, 20 and 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and the result is 20. Ties go to a, then b; another order would
    /// decode wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. An empty chunk
    /// such as IEND is therefore 12 bytes with length 0.
    /// </summary>
    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    /// <summary>
    /// Carries a running value so that type and data can be chained; the caller supplies the
    /// all-ones start and the final inversion.
    /// </summary>
    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        uint[] table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // One step of the bit-reversed CRC-32 division. For n = 128, seven shifts leave 1
                // and the eighth gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
