namespace HushHouse.Engine.Rendering;

/// <summary>
/// An image in memory: RGBA bytes, rows from the top. Code that changes <see cref="Pixels"/> calls
/// <see cref="MarkChanged"/> so the backend uploads the new content (video frames, generated sprites).
/// A texture may instead name an image file under the assets folder, which the backend loads itself.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    private Texture2D(string filePath, string name)
    {
        FilePath = filePath;
        Name = name;
        Pixels = [];
    }

    public string Name { get; }

    /// <summary>Width in pixels; 0 for a file texture the backend has not read yet.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public byte[] Pixels { get; }

    /// <summary>An image file the backend loads (PNG or JPEG), or null for a texture made in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Grows each time the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>Sample smoothly when scaled (true) or keep hard pixel edges.</summary>
    public bool Smooth { get; set; } = true;

    public static Texture2D FromFile(string path, string? name = null) => new(path, name ?? Path.GetFileNameWithoutExtension(path));

    public void SetPixel(int x, int y, Color c)
    {
        int i = ((y * Width) + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, c);
            }
        }
    }

    public void MarkChanged() => Version++;

    /// <summary>Set by the backend once it read a file texture's size.</summary>
    public void SetLoadedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
