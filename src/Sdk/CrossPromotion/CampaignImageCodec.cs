using System.Buffers.Binary;
using System.IO.Compression;
using HushHouse.Engine.Rendering;
using StbImageSharp;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>
/// Campaign images: decoded with stb_image (PNG, JPEG and the other forms it reads) into RGBA textures, within a size
/// limit checked from the header before any pixel is decoded; cached as RGBA PNG, written here.
/// </summary>
public static class CampaignImageCodec
{
    /// <summary>The texture-format number stored beside a cached image (RGBA, 8 bits a channel).</summary>
    public const int Rgba32Format = 4;

    /// <summary>The largest width or height taken; a campaign image is a few hundred pixels.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// The most pixels taken: more than a campaign panel can show on any screen. Checked from the header, since a
    /// small file can declare a huge picture and decoding it would take gigabytes.
    /// </summary>
    public const long MaxPixels = 2048L * 2048L;

    /// <summary>The largest encoded image taken, in bytes.</summary>
    public const int MaxBytes = Orvex.Sdk.Core.SdkHttp.MaxImageBytes;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Decodes an image; one that is not an image, is damaged or is too large throws <see cref="InvalidDataException"/>.</summary>
    public static Texture2D Decode(byte[] data, string name = "image")
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length > MaxBytes)
        {
            throw new InvalidDataException($"the image is {data.Length} bytes, more than {MaxBytes}");
        }

        ImageResult image;
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                ImageInfo info = ImageInfo.FromStream(header) ?? throw new InvalidDataException("not an image this reader knows");
                if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
                {
                    throw new InvalidDataException($"bad image size {info.Width}×{info.Height}");
                }

                if ((long)info.Width * info.Height > MaxPixels)
                {
                    throw new InvalidDataException($"the image declares {info.Width}×{info.Height} pixels, more than the {MaxPixels} (2048×2048) a campaign panel can show");
                }
            }

            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // stb_image reports a damaged file with a plain exception naming the fault.
            throw new InvalidDataException("the image is damaged: " + e.Message, e);
        }

        if (image.Data is null || image.Data.Length != image.Width * image.Height * 4)
        {
            throw new InvalidDataException("the image data is shorter than its size");
        }

        var texture = new Texture2D(image.Width, image.Height, name);
        image.Data.CopyTo(texture.Pixels, 0);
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
            Buffer.BlockCopy(texture.Pixels, y * stride, raw, (y * (stride + 1)) + 1, stride);
        }

        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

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
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
